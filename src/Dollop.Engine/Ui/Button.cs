namespace Dollop.Engine;

/// <summary>A push button: its <see cref="OnClick"/> bindings fire on each completed click (see <see cref="Pressable"/>).</summary>
public sealed class Button : Pressable
{
    /// <summary>Fired in order on a release over the button after a press that started on it.</summary>
    public MethodBindingList OnClick { get; set; } = new();

    protected override void Clicked() => OnClick.Invoke();
}
