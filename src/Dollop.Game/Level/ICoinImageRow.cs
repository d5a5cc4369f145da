using Dollop.Engine;

namespace Dollop.Game.Level;

/// <summary>A controller with a row of coin images for <see cref="CoinReveal"/> to show, and the field that holds its place in the row.</summary>
internal interface ICoinImageRow
{
    /// <summary>The coin images, in the order they appear.</summary>
    List<SceneObject> CoinImages { get; }

    /// <summary>The index of the next image to show.</summary>
    ref int NextCoinImage { get; }
}
