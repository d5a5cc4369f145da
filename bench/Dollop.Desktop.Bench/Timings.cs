/*
 * Turns six raw timestamps of one frame into four durations and keeps each in its own
 * fixed-capacity sample set, so a caller adds once per frame and prints at the end.
 */
namespace Dollop.Desktop.Bench;

/// <summary>The samples one way of drawing collects: the draw itself, its CPU part, update plus draw, and the whole frame.</summary>
internal sealed class Timings
{
    public Timings(string name, int capacity)
    {
        Draw = new FrameSamples($"{name} draw (CPU + GPU)", capacity);
        Submit = new FrameSamples($"{name} draw, CPU calls only", capacity);
        UpdateAndDraw = new FrameSamples($"{name} update + draw", capacity);
        Frame = new FrameSamples($"{name} whole frame (with swap)", capacity);
    }

    public FrameSamples Draw { get; }

    public FrameSamples Submit { get; }

    public FrameSamples UpdateAndDraw { get; }

    public FrameSamples Frame { get; }

    public void Add(long stepStart, long stepEnd, long drawStart, long submitted, long drawEnd, long frameEnd)
    {
        Draw.Add(drawStart, drawEnd);
        Submit.Add(drawStart, submitted);
        // Summing the two spans leaves out time between stepEnd and drawStart: step 100 to 130 and
        // draw 150 to 190 add 70, not 90.
        UpdateAndDraw.Add(0, (stepEnd - stepStart) + (drawEnd - drawStart));
        Frame.Add(stepStart, frameEnd);
    }

    public void Print()
    {
        Console.WriteLine(Draw);
        Console.WriteLine(Submit);
        Console.WriteLine(UpdateAndDraw);
        Console.WriteLine(Frame);
    }
}
