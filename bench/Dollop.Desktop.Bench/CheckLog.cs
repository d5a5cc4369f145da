namespace Dollop.Desktop.Bench;

/// <summary>Prints each check of the self-check as it is made and counts the ones that failed.</summary>
internal sealed class CheckLog
{
    public int Failures { get; private set; }

    public void Expect(string what, bool holds)
    {
        Console.WriteLine($"{(holds ? "ok  " : "FAIL")} {what}");
        if (!holds)
            Failures++;
    }
}
