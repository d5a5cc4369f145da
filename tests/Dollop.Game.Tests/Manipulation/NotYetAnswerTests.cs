/*
 * Checks which presses NotYetAnswer answers, by comparing its counter, its event, the sound played
 * and the haptic ticks. The constructor builds the table, the haptics, the answering component and
 * a mover already carrying a bottle; a test then adds its target, runs one frame and presses. The
 * table of cases varies the target's tag, its handler, its collider and the saved vibration
 * setting. The other two tests cover repeated presses, switching the component off, and a wrong
 * bottle lying in front of a gated plate.
 */
using System.Numerics;
using Dollop.Engine;
using Dollop.Game.Manipulation;
using Dollop.Game.Progress;
using Dollop.Game.Tests.Feedback;

namespace Dollop.Game.Tests.Manipulation;

/// <summary>
/// A press on something switched off for the moment gets a soft "not yet" (its sound, a tick where
/// vibration is on, the answered signal); a press that something answers gets none, nor does a press
/// on the wrong bottle, which answers for itself.
/// </summary>
public sealed class NotYetAnswerTests : IDisposable
{
    private readonly TestWorld _world = new();
    private readonly NotYetAnswer _answer;

    public NotYetAnswerTests()
    {
        _world.TopDownCamera();
        _world.Ground();
        _world.Add<HapticManager>("haptics");
        var holder = _world.Create("not yet");
        // The name given here is the key that PlayCount reads later, so the two must match.
        var sound = TestWorld.SilentSound(_world.Runtime, holder, "not-yet");
        _answer = holder.AddComponent<NotYetAnswer>();
        _answer.Sound = sound;
        // The drag mover carries a bottle, away from the rings: an open ring is one a press would carry it onto.
        var mover = _world.Add<MoveToMouseScript>("mover");
        var bottleHolder = _world.Create("bottle holder");
        mover.moveObject = _world.Create("bottle", bottleHolder);
        mover.moveObject.Transform.Position = new Vector3(5f, 0.5f, 5f);
        mover.grandParent = bottleHolder;
    }

    public void Dispose() => _world.Dispose();

    /// <summary>Stands in for the pour: answers every press on its collider.</summary>
    private sealed class Plate : Component
    {
        /// <summary>
        /// Shows whether the engine delivered the press: the collider must be on for this to rise.
        /// </summary>
        public int Presses { get; private set; }

        protected override void OnPointerDown() => Presses++;
    }

    /// <summary>
    /// The cast holds only while the test runtime uses the null backend, which records ticks and
    /// success pulses in separate lists.
    /// </summary>
    private NullHapticBackend Haptics => (NullHapticBackend)_world.Runtime.Haptics;

    /// <summary>
    /// Handler decides whether the target gets a Plate, and Enabled is the state of its collider.
    /// Answers and Ticks are the counts expected after one press.
    /// </summary>
    private sealed record Case(string Tag, bool Handler, bool Enabled, float Vibration, int Answers, int Ticks);

    /// <summary>
    /// A switched-off collider counts as gated if it has a handler or a ring's tag; the bare box
    /// has neither and gets no answer. Vibration affects only the tick, which needs a saved value
    /// of exactly 1: at 0.5 the answer still comes, without one.
    /// </summary>
    private static readonly Dictionary<string, Case> Cases = new()
    {
        ["a plate switched off"] = new("Pink", Handler: true, Enabled: false, Vibration: 1f, Answers: 1, Ticks: 1),
        ["a plate switched off, vibration off"] = new("Pink", Handler: true, Enabled: false, Vibration: 0f, Answers: 1, Ticks: 0),
        ["a plate switched off, vibration not exactly on"] = new("Pink", Handler: true, Enabled: false, Vibration: 0.5f, Answers: 1, Ticks: 0),
        ["an open plate"] = new("Pink", Handler: true, Enabled: true, Vibration: 1f, Answers: 0, Ticks: 0),
        ["the bottle's ring switched off"] = new(DragStep.PosTag, Handler: false, Enabled: false, Vibration: 1f, Answers: 1, Ticks: 1),
        ["the spoon's ring switched off"] = new(DragStep.SpoonShapeTag, Handler: false, Enabled: false, Vibration: 1f, Answers: 1, Ticks: 1),
        ["the spoon's ring open"] = new(DragStep.SpoonShapeTag, Handler: false, Enabled: true, Vibration: 1f, Answers: 0, Ticks: 0),
        ["a bare box switched off"] = new("Untagged", Handler: false, Enabled: false, Vibration: 1f, Answers: 0, Ticks: 0),
    };

    /// <summary>
    /// Only the names reach the theory, because a public method cannot take the private Case as a
    /// parameter. They also label the rows in the test results.
    /// </summary>
    public static TheoryData<string> CaseNames => new(Cases.Keys);

    [Theory]
    [MemberData(nameof(CaseNames))]
    public void A_press_is_answered_not_yet_exactly_when_it_lands_on_a_gated_target(string name)
    {
        var c = Cases[name];
        var target = _world.Spot("target", c.Tag, 0f, 0f);
        target.Enabled = c.Enabled;
        var plate = c.Handler ? target.Object.AddComponent<Plate>() : null;
        _world.Preferences.SetFloat(SavedProgress.Vibration, c.Vibration);
        var heard = new List<PressTarget>();
        // Subscribed before the press, since an event raised earlier would be missed and the list
        // would fall short of the counter.
        _answer.Answered += heard.Add;
        _world.Step();

        _world.PressStep(target);
        _world.ReleaseStep();

        Assert.Equal(c.Answers, _answer.AnsweredCount);
        Assert.Equal(c.Answers, _world.PlayCount("not-yet"));
        Assert.Equal(c.Ticks, Haptics.Ticks.Count);
        // A "not yet" gives the light tick, never the success pulse that a wrong bottle causes.
        Assert.Empty(Haptics.SuccessPulses);
        Assert.Equal(c.Answers, heard.Count);
        if (c.Answers > 0)
            Assert.Equal(new PressTarget(target.Object, target, null, PressState.Gated), _answer.LastAnswered);
        if (plate is not null)
            Assert.Equal(c.Enabled ? 1 : 0, plate.Presses);
        // The log file says what the press met and whether it was answered; the console stays quiet.
        var line = Assert.Single(_world.Logs.Entries, e => e.Message.StartsWith(NotYetAnswer.PressLine, StringComparison.Ordinal));
        // The line is written for unanswered presses too, and only its ending tells them apart.
        // Debug level is what keeps it off the console.
        Assert.Equal(LogLevel.Debug, line.Level);
        Assert.Equal(c.Answers > 0, line.Message.EndsWith(NotYetAnswer.AnsweredEnding, StringComparison.Ordinal));
    }

    [Fact]
    public void Every_press_on_a_gated_target_is_answered_and_the_answer_stops_while_the_component_is_off()
    {
        var target = _world.Spot("plate", "Pink", 0f, 0f);
        target.Object.AddComponent<Plate>();
        target.Enabled = false;
        _world.Step();

        for (var i = 0; i < 3; i++)
        {
            // The release in each round matters, because without it the next press would count as
            // a move and go unanswered.
            _world.PressStep(target);
            _world.ReleaseStep();
        }
        // The plate stays gated, so the fourth press goes unanswered only because the component is
        // off, and both counts stay at 3.
        _answer.Enabled = false;
        _world.PressStep(target);
        _world.ReleaseStep();

        Assert.Equal(3, _answer.AnsweredCount);
        Assert.Equal(3, _world.PlayCount("not-yet"));
    }

    [Fact]
    public void A_press_on_the_wrong_bottle_is_its_own_to_answer_even_with_a_gated_plate_behind_it()
    {
        // The wrong bottle's pulse goes through the sound board.
        _ = VibrateCallTests.SoundBoard(_world);
        var plate = _world.Spot("plate", "Pink", 0f, 0f, top: 0.3f);
        // Spot put the centre at y = -0.2, and the height stays 1, so the top remains at 0.3, just
        // above the ground. Only the width grows, to 4 by 4 around the bottle.
        plate.Size = new Vector3(4f, 1f, 4f);
        plate.Object.AddComponent<Plate>();
        plate.Enabled = false;
        // This box spans y = 1 to 2 over the plate's centre, so the ray from above meets it before
        // the plate.
        var wrong = _world.Spot("wrong bottle", "Untagged", 0f, 0f, top: 2f);
        var shake = wrong.Object.AddComponent<AnimationPlayer>();
        wrong.Object.AddComponent<WrongAnimationScript>().wrongAnim = shake;
        // Vibration has to be on here, or the empty tick list at the end would prove nothing.
        _world.Preferences.SetFloat(SavedProgress.Vibration, 1f);
        _world.Step();

        _world.PressStep(wrong);
        _world.ReleaseStep();

        Assert.Equal(0, _answer.AnsweredCount);
        // The text must match the logged message letter for letter, spelling included. It shows
        // that the bottle's own script took the press.
        Assert.Contains("Wrongggggg Animmmmmmmmm", _world.Logs.Messages);
        Assert.Single(Haptics.SuccessPulses);
        Assert.Empty(Haptics.Ticks);
    }
}
