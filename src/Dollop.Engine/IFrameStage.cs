namespace Dollop.Engine;

/// <summary>A piece of work the frame runs at a fixed point, such as pointer dispatch before the per-frame calls.</summary>
public interface IFrameStage
{
    void Run();
}
