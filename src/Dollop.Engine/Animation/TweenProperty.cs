namespace Dollop.Engine;

/// <summary>What a <see cref="Tween"/> animates.</summary>
public enum TweenProperty
{
    /// <summary>An offset from the object's local position when the tween was rewound.</summary>
    LocalPositionOffset,

    LocalScale,

    /// <summary>Local rotation in Euler degrees, blended angle by angle so 0 to 360 is a full turn.</summary>
    LocalRotation,

    /// <summary>The colour of the object's <see cref="IColorTarget"/>.</summary>
    Color,

    /// <summary>Only the alpha of the object's <see cref="IColorTarget"/>; its red, green and blue stay.</summary>
    Alpha,
}
