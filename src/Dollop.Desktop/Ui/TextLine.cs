namespace Dollop.Desktop;

/// <summary>One line of laid-out text: where it starts in the text, how many characters it has, and its width in pixels.</summary>
internal readonly record struct TextLine(int Start, int Length, float Width);
