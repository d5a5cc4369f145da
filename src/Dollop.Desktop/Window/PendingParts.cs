using Dollop.Engine;

namespace Dollop.Desktop;

// Stand-ins until the renderers and the audio backend are merged.
public sealed class SceneRenderer(Runtime runtime) : IDisposable
{
    public Runtime Runtime { get; } = runtime;
    public void Draw(GameViewport viewport) { }
    public void Dispose() { }
}

