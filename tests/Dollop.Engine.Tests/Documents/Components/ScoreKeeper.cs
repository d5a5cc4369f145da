/*
 * Keeps a text line for each bound call, in order, so a test can see which method ran and with
 * which converted argument.
 */
using System.Diagnostics.CodeAnalysis;

namespace Dollop.Engine.Tests.Documents;

/// <summary>A binding target that writes down every call it gets.</summary>
public sealed class ScoreKeeper : Component
{
    public List<string> Calls { get; } = new();

    /// <summary>
    /// The type in the text tells the two overloads apart, as 5 prints alike for both.
    /// </summary>
    public void Add(int points) => Calls.Add($"Add int {points}");

    public void Add(float points) => Calls.Add($"Add float {points}");

    public void Scale(float factor) => Calls.Add($"Scale {factor}");

    public void Say(string text) => Calls.Add($"Say {text}");

    public void SetMuted(bool muted) => Calls.Add($"SetMuted {muted}");

    public int Total() => Calls.Count;

    [SuppressMessage("Style", "IDE0051", Justification = "Bound by name from a document: private methods bind too.")]
    private void Bump() => Calls.Add("Bump");
}
