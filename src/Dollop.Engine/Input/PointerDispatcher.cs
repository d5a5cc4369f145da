namespace Dollop.Engine;

/// <summary>
/// The frame's pointer stage. A press goes to the object under the pointer: the UI's hit tester
/// is asked first, then a ray from the main camera meets the nearest collider; every active,
/// enabled, started component of that object gets <see cref="Component.OnPointerDown"/>. The
/// release goes, as <see cref="Component.OnPointerUp"/>, to exactly the components that got the
/// press, wherever the pointer is by then; destroyed ones are skipped. Before any component hears
/// of a press, <see cref="PressTargets.Pressed"/> is told what it landed on.
/// </summary>
public sealed class PointerDispatcher
{
    private readonly Pointer _pointer;
    private readonly ComponentLists _components;
    private readonly PhysicsWorld _physics;
    private readonly PressTargets _targets;
    private readonly Action<Component, Exception> _report;
    private readonly List<Component> _pressed = new();
    private readonly List<Component> _calling = new();

    internal PointerDispatcher(Pointer pointer, ComponentLists components, PhysicsWorld physics, PressTargets targets, Action<Component, Exception> report)
    {
        _pointer = pointer;
        _components = components;
        _physics = physics;
        _targets = targets;
        _report = report;
    }

    public void Run()
    {
        var pointer = _pointer;
        if (pointer.WentUp)
            Release();
        if (pointer.WentDown)
            Press(pointer);
    }

    private void Press(Pointer pointer)
    {
        // A press the stage never saw released (it was not run for a while) ends before the new one.
        if (_pressed.Count > 0)
            Release();
        var target = pointer.UiHitTester?.HitTest(pointer.Position) ?? ObjectUnder(pointer);
        // Told before the handlers run, so a press reads the gates as it found them, not as it left them.
        _targets.Landing(pointer.Position);
        if (target is null)
            return;

        // Handlers may add or remove components; the press goes to those there when it came.
        _calling.Clear();
        foreach (var component in target.Components)
        {
            if (component.IsActiveAndEnabled && (component.State & LifecycleState.Started) != 0)
                _calling.Add(component);
        }
        Send(down: true);
    }

    private void Release()
    {
        _calling.Clear();
        _calling.AddRange(_pressed);
        _pressed.Clear();
        Send(down: false);
    }

    private void Send(bool down)
    {
        foreach (var component in _calling)
        {
            // Listed before the call, so a component that throws on the press still hears the release.
            if (down)
                _pressed.Add(component);
            else if (component.IsDestroyed)
                continue;
            try
            {
                if (down)
                    component.OnPointerDown();
                else
                    component.OnPointerUp();
            }
            catch (Exception exception)
            {
                _report(component, exception);
            }
        }
        _calling.Clear();
    }

    private SceneObject? ObjectUnder(Pointer pointer)
    {
        if (Camera.FindMain(_components) is not { } camera)
            return null;
        var position = pointer.Position;
        return _physics.Raycast(camera.ScreenPointToRay(position.X, position.Y), out var hit) ? hit.Object : null;
    }
}
