namespace Dollop.Desktop;

/// <summary>Entry point; the window arrives with the front end, until then a few headless frames run.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("Dollop: the window is not built yet.");
        return 0;
    }
}
