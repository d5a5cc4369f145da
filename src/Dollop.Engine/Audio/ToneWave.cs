namespace Dollop.Engine;

/// <summary>The shape of a synthesised tone's wave; sound definitions spell them in lower case.</summary>
public enum ToneWave
{
    Sine,
    Square,
    Triangle,
    Saw,

    /// <summary>Random values, held for one cycle of the layer's frequency (every sample when it is 0).</summary>
    Noise,
}
