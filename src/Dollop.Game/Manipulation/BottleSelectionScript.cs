using Dollop.Engine;

namespace Dollop.Game.Manipulation;

/// <summary>A marker the scene attaches to selectable objects; it does nothing itself.</summary>
public sealed class BottleSelectionScript : Component;
