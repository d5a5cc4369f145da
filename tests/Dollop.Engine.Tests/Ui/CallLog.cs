namespace Dollop.Engine.Tests.Ui;

/// <summary>A binding target that writes down the calls it gets.</summary>
internal sealed class CallLog : Component
{
    public List<string> Calls { get; } = new();

    public void Clicked() => Calls.Add("clicked");

    public void ClickedWith(int value) => Calls.Add($"clicked {value}");

    public void Switched(bool on) => Calls.Add($"switched {on}");

    public void Scrolled(float value) => Calls.Add($"scrolled {value}");
}
