/*
 * Checks that a button becomes usable only while a running count of switches stands above two.
 * OnSwitch adds one for on and takes one away for off. The first test calls it directly with
 * sequences of plus and minus, and the second goes through the value-changed bindings of real
 * toggles.
 */
using Dollop.Engine;
using Dollop.Game.Feedback;

namespace Dollop.Game.Tests.Feedback;

public sealed class TogglesCheckTests
{
    [Theory]
    [InlineData("", false)]
    [InlineData("++", false)]
    [InlineData("+++", true)]
    [InlineData("++++-", true)]
    [InlineData("+++-", false)]
    [InlineData("-+++", false)]   // one was on before the count started: -1, then only 2
    [InlineData("-++++", true)]
    public void The_button_works_only_while_more_than_two_switches_on_are_counted(string switches, bool interactable)
    {
        using var world = new TestWorld();
        var obj = world.Create("continue");
        var button = obj.AddComponent<Button>();
        var check = obj.AddComponent<TogglesCheck>();
        world.Step();
        // The test never assigns the button, so the check has to find it on its own object.
        Assert.Same(button, check.buttonComponent);
        Assert.False(button.Interactable);

        foreach (var c in switches)
            check.OnSwitch(c == '+');

        // For "-+++" the count runs -1, 0, 1, 2 and the button stays off; one more plus makes it 3
        // and turns it on.
        Assert.Equal(interactable, button.Interactable);
        // The count is not held at zero, so an early off must be made up for later.
        Assert.Equal(switches.Count(c => c == '+') - switches.Count(c => c == '-'), check._nbToggleOn);
    }

    [Fact]
    public void Toggles_report_through_their_value_changed_binding()
    {
        using var world = new TestWorld();
        var obj = world.Create("continue");
        var button = obj.AddComponent<Button>();
        var check = obj.AddComponent<TogglesCheck>();
        var toggles = Enumerable.Range(0, 3).Select(i =>
        {
            var toggle = world.Add<Toggle>($"toggle {i}");
            // The binding names its method by text and passes on the new value, so OnSwitch must
            // keep a form that a toggle can call.
            toggle.OnValueChanged.Add(new MethodBinding(check, nameof(TogglesCheck.OnSwitch)));
            return toggle;
        }).ToList();
        world.Step();

        toggles[0].IsOn = true;
        toggles[1].IsOn = true;
        Assert.False(button.Interactable);
        toggles[2].IsOn = true;
        Assert.True(button.Interactable);
        toggles[1].IsOn = false;
        Assert.False(button.Interactable);
    }
}
