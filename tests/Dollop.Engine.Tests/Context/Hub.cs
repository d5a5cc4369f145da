namespace Dollop.Engine.Tests;

/// <summary>A component with class-wide state as the game writes it: an instance set when it wakes (the last wins), an event and a counter.</summary>
internal sealed class Hub : Component
{
    private static readonly ClassWide<Hub> Shared = new();
    private static readonly ClassWide<Action<string>> Heard = new();
    private static readonly ClassWide<int> FramesSeen = new();

    public static Hub? Instance { get => Shared.Value; set => Shared.Value = value; }

    public static event Action<string>? Said { add => Heard.Value += value; remove => Heard.Value -= value; }

    /// <summary>Frames this runtime's hubs have seen, all hubs together.</summary>
    public static int Frames => FramesSeen.Value;

    public static void Say(string text) => Heard.Value?.Invoke(text);

    protected internal override void Awake() => Instance = this;

    protected internal override void Update() => FramesSeen.Value++;
}
