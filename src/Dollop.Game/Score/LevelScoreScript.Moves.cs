using System.Numerics;
using Dollop.Engine;

namespace Dollop.Game.Score;

// The result panel's group moves, the scroll bar run and the scroll-view change buttons. Moves are
// linear over tweenDuration and always land exactly on their target; nothing records which resting
// state the groups are in, so each call starts fresh moves from wherever they are.
public sealed partial class LevelScoreScript
{
    /// <summary>Moves every group to the panel position and hides <see cref="otherDeactive"/>.</summary>
    public void PanelScrollAnim()
    {
        StartGroupMoves(move => move.PanelTarget);
        SetAll(otherDeactive, false);
    }

    public void ReturnBottom() => StartSequence(ReturnToBottom());

    /// <summary>A second from now brings the top, table and bottom groups back; the rangoli group stays lowered.</summary>
    public IEnumerator<Wait> ReturnToBottom()
    {
        yield return Wait.Seconds(1f);
        SetAll(otherActive, true);
        StartGroupMoves(move => move.ReturnTarget);
        SetAll(otherDeactive, true);
    }

    public void LevelNextBtnOn() => StartSequence(SetFirstElementTrueAllFalse());

    /// <summary>Runs the scroll bar from 1 down to 0 over <see cref="durationssss"/>.</summary>
    public void Scrollview_Panel_Anim()
    {
        scrollbar!.Value = 0f;
        StartSequence(DecreaseScrollbarValueOverTime());
    }

    /// <summary>A second from now shows the change buttons, if they may be shown then.</summary>
    public IEnumerator<Wait> Next_Scroll_View_Button()
    {
        yield return Wait.Seconds(1f);
        foreach (var button in scroll_View_Change_Button)
        {
            if (myBool)
                button.SetActive(true);
        }
    }

    public void Next_Scroll_View_Button_False() => SetAll(scroll_View_Change_Button, false);

    // One row per group of the result panel: its transforms, the move that carries them (along z
    // or along y, over tweenDuration), where the panel position puts them and where the return
    // brings them back to (nowhere for the rangoli group). Built when a move starts, so the scene's
    // values at that moment count; the rows are in the order the moves start.
    private GroupMove[] GroupMoves() =>
    [
        new(topTransforms, MoveTransformTop, middlePosZ, topPosZ),
        new(rangoliTransforms, MoveTransformTop, rangoliBottomPossZ, null),
        new(tableTransforms, MoveTransformTop, tableBottomPossZ, tableMiddlePossZ),
        new(bottomTransforms, MoveTransformBottom, bottomPossY, middlePossY),
    ];

    private void StartGroupMoves(Func<GroupMove, float?> targetOf)
    {
        foreach (var move in GroupMoves())
        {
            if (targetOf(move) is not { } target)
                continue;
            foreach (var t in move.Group)
                StartSequence(move.Mover(t, target));
        }
    }

    private IEnumerator<Wait> MoveTransformTop(Transform transformToMove, float targetZ)
    {
        var start = transformToMove.Position;
        return Move(transformToMove, start, start with { Z = targetZ });
    }

    private IEnumerator<Wait> MoveTransformBottom(Transform transformToMove, float targetY)
    {
        var start = transformToMove.Position;
        return Move(transformToMove, start, start with { Y = targetY });
    }

    // The duration is read anew every frame; at 0 or less the move lands inside the starting call.
    private IEnumerator<Wait> Move(Transform transformToMove, Vector3 start, Vector3 target)
    {
        var elapsed = 0f;
        while (elapsed < tweenDuration)
        {
            var t = Math.Clamp(elapsed / tweenDuration, 0f, 1f);
            transformToMove.Position = start + ((target - start) * t);
            elapsed += Time.DeltaTime;
            yield return Wait.NextFrame;
        }
        transformToMove.Position = target;
    }

    private IEnumerator<Wait> DecreaseScrollbarValueOverTime()
    {
        const float from = 1f;
        const float to = 0f;
        var elapsed = 0f;
        while (elapsed < durationssss)
        {
            scrollbar!.Value = from + ((to - from) * Math.Clamp(elapsed / durationssss, 0f, 1f));
            elapsed += Time.DeltaTime;
            yield return Wait.NextFrame;
        }
        scrollbar!.Value = to;
    }

    private readonly record struct GroupMove(
        Transform[] Group, Func<Transform, float, IEnumerator<Wait>> Mover, float PanelTarget, float? ReturnTarget);
}
