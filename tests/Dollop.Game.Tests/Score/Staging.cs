namespace Dollop.Game.Tests.Score;

/// <summary>Where the staging's groups are: all at their start, all exactly at the panel targets, or neither.</summary>
public enum Groups { AtStart, Moving, AtPanel }

/// <summary>What the end-of-level staging shows at one moment: a row of its timeline.</summary>
public sealed record Staging(bool Bottle, bool Hidden, bool Particles, bool Results, int Emojis, bool OtherDeactive, Groups Groups);
