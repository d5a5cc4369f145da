using Dollop.Engine;

namespace Dollop.Desktop;

// Stand-ins until the renderers and the audio backend are merged.
public sealed class SceneRenderer(Runtime runtime) : IDisposable
{
    public Runtime Runtime { get; } = runtime;
    public void Draw(GameViewport viewport) { }
    public void Dispose() { }
}

public sealed class UiRenderer(Runtime runtime, string contentFolder) : IDisposable
{
    public Runtime Runtime { get; } = runtime;
    public string ContentFolder { get; } = contentFolder;
    public void Draw(GameViewport viewport) { }
    public void Dispose() { }
}

public sealed class OverlayRenderer(Runtime runtime, string contentFolder) : IDisposable
{
    public Runtime Runtime { get; } = runtime;
    public string ContentFolder { get; } = contentFolder;
    public void Draw(GameViewport viewport) { }
    public bool HandlePress(float x, float y) => true;
    public void Dispose() { }
}

