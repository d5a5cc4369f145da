using Dollop.Engine;

namespace Dollop.Game.Level;

/// <summary>Decides which level is on screen, records finished levels and steps to the next one.</summary>
public sealed partial class NextBtnScript : Component
{
    private static readonly ClassWide<NextBtnScript> Shared = new();

    /// <summary>The copy that started last; never cleared.</summary>
    public static NextBtnScript? Instance { get => Shared.Value; set => Shared.Value = value; }

    protected override void Start() => Instance = this;
}
