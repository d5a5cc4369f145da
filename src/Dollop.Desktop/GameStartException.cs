namespace Dollop.Desktop;

/// <summary>The game could not start; why has already been logged, to the console and the log file.</summary>
public sealed class GameStartException : Exception
{
    public GameStartException()
    {
    }

    public GameStartException(string message)
        : base(message)
    {
    }

    public GameStartException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
