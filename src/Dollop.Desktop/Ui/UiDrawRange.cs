namespace Dollop.Desktop;

/// <summary>A run of quads drawn in one call with one texture bound; 0 when none of them samples one.</summary>
internal readonly record struct UiDrawRange(int FirstQuad, int QuadCount, uint TextureId);
