namespace Dollop.Desktop.Tests;

/// <summary>Runs code with standard error captured; tests that use it must not run beside each other.</summary>
internal static class ConsoleCapture
{
    private static readonly Lock Gate = new();

    public static (int Result, string Errors) Run(Func<int> action)
    {
        lock (Gate)
        {
            var errors = new StringWriter();
            var before = Console.Error;
            Console.SetError(errors);
            try
            {
                return (action(), errors.ToString());
            }
            finally
            {
                Console.SetError(before);
            }
        }
    }
}
