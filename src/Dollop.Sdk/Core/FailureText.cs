namespace Dollop.Sdk.Core;

/// <summary>How a failed request reads in the log: its own message, then its innermost cause's.</summary>
internal static class FailureText
{
    /// <summary>
    /// The failure's message, followed in brackets by its innermost cause's when that says something else. The
    /// network's failures often say only "see inner exception"; the innermost one says why (a refused certificate,
    /// a name that does not resolve).
    /// </summary>
    public static string Of(Exception failure)
    {
        ArgumentNullException.ThrowIfNull(failure);
        var innermost = failure;
        while (innermost.InnerException is { } inner)
            innermost = inner;
        return innermost.Message == failure.Message ? failure.Message : failure.Message + " (" + innermost.Message + ")";
    }
}
