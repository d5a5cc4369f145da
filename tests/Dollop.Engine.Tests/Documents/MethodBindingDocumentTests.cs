/*
 * Loads the "bindings" scene document, fires the bindings held by its Clicker, and reads the calls
 * recorded by ScoreKeeper components to see which method and argument was chosen. The first test
 * uses the loaded roots as they are. The second adds them to the runtime's scene, since finding by
 * type or name and destroying go through that scene.
 */
namespace Dollop.Engine.Tests.Documents;

public class MethodBindingDocumentTests
{
    private readonly Runtime _runtime = DocumentFixtures.NewRuntime();

    [Fact]
    public void Bindings_call_their_methods_with_the_fixed_argument_or_the_callers_value()
    {
        var roots = _runtime.Documents.LoadScene("bindings");
        var clicker = roots.Named("button").GetComponent<Clicker>()!;
        var score = roots.Named("score").GetComponent<ScoreKeeper>()!;

        clicker.onClick!.Invoke();
        clicker.onChanged.Invoke(true);

        // 3 picks Add(int) and 2.5 Add(float); 2 feeds the float parameter of Scale; Bump is private.
        Assert.Equal(["Add int 3", "SetMuted True", "Add float 2.5", "Scale 2", "Say hi", "Bump"], score.Calls);
    }

    [Fact]
    public void Lists_and_arrays_of_bindings_are_bound_and_a_destroyed_target_is_skipped()
    {
        foreach (var root in _runtime.Documents.LoadScene("bindings"))
            _runtime.Scene.Add(root);
        var clicker = _runtime.Scene.FindObjectOfType<Clicker>()!;
        var other = _runtime.Scene.Find("other")!;
        var keeper = other.GetComponent<ScoreKeeper>()!;

        clicker.extra.Single().Invoke();
        clicker.more.Single().Invoke();
        _runtime.Scene.Destroy(other);
        _runtime.Step(1f / 60f);
        // The keeper variable outlives its object, so its Calls can still be read; this second
        // call must add no second "Say extra".
        clicker.extra.Single().Invoke();

        Assert.Equal(["Say extra", "SetMuted False"], keeper.Calls);
    }
}
