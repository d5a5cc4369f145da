namespace Dollop.Engine.Tests;

/// <summary>A terminal behind a pipe nobody reads: the first write never returns until released.</summary>
internal sealed class StalledWriter : TextWriter
{
    private readonly ManualResetEventSlim _released = new();

    public ManualResetEventSlim Entered { get; } = new();

    public List<string> Lines { get; } = [];

    public override System.Text.Encoding Encoding => System.Text.Encoding.UTF8;

    public void Release() => _released.Set();

    public override void WriteLine(string? value)
    {
        Entered.Set();
        _released.Wait();
        lock (Lines)
            Lines.Add(value ?? "");
    }

    protected override void Dispose(bool disposing)
    {
        // Lets the writing thread go once the test is over.
        _released.Set();
        base.Dispose(disposing);
    }
}
