namespace Dollop.Engine;

/// <summary>A small room for a synthesised sound: how much of the echo is heard (0 to 1) and how many seconds it takes to die away.</summary>
public sealed record ToneReverb(double Mix, double Seconds)
{
    /// <summary>What is wrong with the room, as "field: expected ...", or null.</summary>
    public string? Problem()
    {
        if (!(Mix >= 0 && Mix <= 1))
            return "mix: expected a number from 0 to 1";
        if (!(Seconds > 0 && Seconds <= 10))
            return "seconds: expected seconds above 0 up to 10";
        return null;
    }
}
