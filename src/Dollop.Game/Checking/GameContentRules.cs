using Dollop.Engine;
using Dollop.Game.Colour;
using Dollop.Game.Level;
using Dollop.Game.Manipulation;
using Dollop.Game.Shop;

namespace Dollop.Game.Checking;

/// <summary>
/// What the game's components look for by name while they play, for the content check: the tags their rays and
/// holders test, the clips they play on the animation players their documents give them, and the level
/// controller's lists, one entry per level. Kept beside the code that does the looking; a name changed there and
/// not here fails the shipped content's check, which says so.
/// </summary>
public static class GameContentRules
{
    // The level controller shows entry i of each of these lists for level i.
    private static readonly string[] PerLevelLists =
    [
        nameof(NextBtnScript.imageObjects), nameof(NextBtnScript.nextProgressBars), nameof(NextBtnScript.nextScrollViews),
        nameof(NextBtnScript.nextLevelDesign), nameof(NextBtnScript.nextLevelHeading),
    ];

    public static void AddTo(ContentCheckRules rules)
    {
        ArgumentNullException.ThrowIfNull(rules);
        rules.ComponentAssemblies.Add(typeof(GameContentRules).Assembly);
        rules.Tags.AddRange(
        [
            new(typeof(BottleClickScript), BottleClickScript.BottleTag),
            new(typeof(MoveToMouseScript), MoveToMouseScript.ParentTag),
            new(typeof(MoveToMouseScript), DragStep.PosTag),
            new(typeof(MoveToMouseScript), DragStep.SpoonShapeTag),
            new(typeof(MoveToMouse), DragStep.PosTag),
            new(typeof(MoveToMouse), DragStep.SpoonShapeTag),
            new(typeof(MoveBetweenPoints), MoveBetweenPoints.BottomSideToSideTag),
            new(typeof(SpoonRotationScript), SpoonRotationScript.ShapeTag),
            new(typeof(BottleDropColor), BottleDropColor.PinkTag),
            new(typeof(DropColorScript), BottleDropColor.PinkTag),
        ]);
        rules.Clips.AddRange(
        [
            new(typeof(BottleClickScript), nameof(BottleClickScript.pinkBottleAnim), "PinkBottle"),
            new(typeof(BottleClickScript), nameof(BottleClickScript.pinkBottleAnim), "Spoon_Anima"),
            new(typeof(WrongAnimationScript), nameof(WrongAnimationScript.wrongAnim), "WrongAnimation"),
            new(typeof(BlendshapeScript), nameof(BlendshapeScript.spoonAnim), "Spoon_Press"),
            new(typeof(ShopPanelScript), nameof(ShopPanelScript.not_Enough_Coin), "Not_enough_coin"),
        ]);
        rules.Counts.AddRange(PerLevelLists.Select(list => new CountRule(typeof(NextBtnScript), list, nameof(NextBtnScript.levels))));
    }
}
