using Dollop.Engine;

namespace Dollop.Desktop;

/// <summary>
/// The springs of the controls being pressed or springing back: a control sinks while held and springs
/// back when let go, drawn scaled about its own middle with everything on it. Only controls in motion
/// are kept, so a frame with nothing pressed costs a lookup and allocates nothing.
/// </summary>
internal sealed class PressSprings
{
    private readonly Dictionary<Pressable, PressSpring> _springs = new();
    private readonly List<Pressable> _keys = new();

    /// <summary>Moves every spring on by a frame; springs at rest and let go are forgotten.</summary>
    public void Step(float seconds)
    {
        if (_springs.Count == 0)
            return;
        _keys.Clear();
        _keys.AddRange(_springs.Keys);
        foreach (var control in _keys)
        {
            var spring = _springs[control];
            var held = control.IsPressed && control.IsActiveAndEnabled;
            spring.Step(seconds, held);
            if (spring.AtRest && !held)
                _springs.Remove(control);
            else
                _springs[control] = spring;
        }
    }

    /// <summary>The scale to draw the control at now; a control just pressed starts its spring.</summary>
    public float ScaleOf(Pressable control)
    {
        if (_springs.TryGetValue(control, out var spring))
            return spring.Scale;
        if (control.IsPressed)
            _springs[control] = new PressSpring();
        return 1f;
    }
}
