/*
 * Builds bindings straight onto a ScoreKeeper, without a document, to pin down what can be bound
 * and which value reaches the method. A method that does not fit fails with ArgumentException in
 * the constructor, while a missing or mistyped caller's value fails with InvalidOperationException
 * at Invoke. Successful calls are read back from the keeper's Calls.
 */
namespace Dollop.Engine.Tests.Documents;

public class MethodBindingTests
{
    private readonly ScoreKeeper _keeper = new SceneObject("score").AddComponent<ScoreKeeper>();

    [Theory]
    [InlineData("Nope", null, "ScoreKeeper has no method 'Nope' taking no argument")]
    [InlineData("Total", null, "ScoreKeeper has no method 'Total'")]
    [InlineData("Say", 3, "ScoreKeeper has no method 'Say' taking int")]
    [InlineData("Add", null, "ScoreKeeper.Add has several one-value overloads")]
    public void A_method_that_does_not_fit_is_refused_when_bound(string method, object? argument, string problem)
    {
        var error = Assert.Throws<ArgumentException>(() => new MethodBinding(_keeper, method, argument));

        Assert.StartsWith(problem, error.Message);
    }

    [Fact]
    public void A_binding_that_takes_the_callers_value_needs_one_of_its_type()
    {
        var muted = new MethodBinding(_keeper, "SetMuted");
        var scale = new MethodBinding(_keeper, "Scale");

        scale.Invoke(3);

        Assert.Equal(typeof(bool), muted.ValueType);
        // Both refusals must come before SetMuted runs, which is why Calls ends with only the
        // entry from Scale.
        Assert.Throws<InvalidOperationException>(muted.Invoke);
        Assert.Throws<InvalidOperationException>(() => muted.Invoke("yes"));
        Assert.Equal(["Scale 3"], _keeper.Calls);
    }

    [Fact]
    public void A_fixed_argument_wins_over_the_callers_value()
    {
        var bindings = new MethodBindingList { new MethodBinding(_keeper, "Say", "fixed"), new MethodBinding(_keeper, "Bump") };

        // The false reaches neither method: Say keeps its fixed text and Bump is recorded without
        // a value.
        bindings.Invoke(false);

        Assert.Equal(["Say fixed", "Bump"], _keeper.Calls);
    }
}
