/*
 * Checks the base classes that modules build on: life-cycle order, the one-instance rule within a
 * scene and across loads, the `Instance` look-up of a plain singleton, and the log format with its
 * settings switch. Each test starts its own `TestWorld`, adds the small modules made for these
 * tests, and reads the outcome from their counters and from the captured log. `Instance` and the
 * settings are static but follow the current runtime, so the world has to exist before either is
 * read.
 */
using Dollop.Engine;
using Dollop.Sdk.Core;

namespace Dollop.Sdk.Tests.Core;

public sealed class ModuleFrameworkTests
{
    [Fact]
    public void A_module_logs_its_version_is_kept_across_loads_and_wires_before_its_creation_hook()
    {
        using var world = new TestWorld();
        var module = world.Runtime.Scene.CreateObject("mediation").AddComponent<RecordingModule>();
        world.Step();

        // `RecordingModule` also records "initialize", so this exact list shows that creation and
        // the first frame do not call `Initialize` by themselves.
        Assert.Equal(["callbacks", "awake", "start"], module.Calls);
        Assert.True(module.Object.IsKeptAcrossReloads);
        // The name is declared as "  Recorder " and appears trimmed. The colour (1, 0.5, 0)
        // becomes FF8000, as half of 255 rounds up to 128, which is 80 in hexadecimal.
        Assert.Equal("<color=#FF8000>[QL Recorder] Version : 1.2.3</color>", world.Logs.At(LogLevel.Info).First());
    }

    [Fact]
    public void The_second_copy_in_one_scene_removes_itself_and_only_the_first_wires_its_events()
    {
        using var world = new TestWorld();
        world.Runtime.Scenes.Load(SceneSource.FromCode("first", _ =>
        [
            Holder<QuietChildModule>("first copy"),
            Holder<QuietChildModule>("second copy"),
        ]));
        world.Step();

        // Looked up after a frame has passed. The survivor must be the copy listed first in the
        // scene, so the order of the holders above matters.
        var left = Assert.Single(world.Runtime.Scene.FindObjectsOfType<QuietChildModule>());
        Assert.Equal("first copy", left.Object.Name);
        Assert.Equal(1, left.CallbackWirings);
        Assert.Single(world.Logs.Messages, m => m.Contains("[QL Child] Module already initialized", StringComparison.Ordinal));
    }

    [Fact]
    public void A_module_survives_a_reload_of_its_scene_and_the_new_copy_gives_way()
    {
        using var world = new TestWorld();
        // The build list holds a factory, so each load makes a fresh holder; the second load
        // therefore brings a new copy to compete with the kept one.
        world.Runtime.Scenes.SetBuildList([SceneSource.FromCode("first", _ => [Holder<QuietChildModule>("module")])]);
        world.Runtime.Scenes.Load(0);
        var kept = QuietChildModule.Instance;

        world.Runtime.Scenes.Load(0);
        world.Step();

        // Comparing by reference shows that the old module stayed. A replacement would also have
        // one wiring, so the counter alone could not tell them apart.
        Assert.Same(kept, Assert.Single(world.Runtime.Scene.FindObjectsOfType<QuietChildModule>()));
        Assert.Equal(1, kept.CallbackWirings);
    }

    [Fact]
    public void Instance_with_none_in_the_scene_creates_one_kept_object_once()
    {
        using var world = new TestWorld();

        var first = PlainSingleton.Instance;
        // The creation message is written by the first read. Comparing the count after the second
        // read shows that finding the existing instance logs nothing more.
        var logsAfterFirst = world.Logs.Entries.Count;
        var second = PlainSingleton.Instance;

        Assert.Same(first, second);
        Assert.Equal("~" + typeof(PlainSingleton).FullName, first.Object.Name);
        Assert.True(first.Object.IsKeptAcrossReloads);
        Assert.Single(world.Runtime.Scene.FindObjectsOfType<PlainSingleton>());
        Assert.StartsWith("[QLSingleton] An instance of PlainSingleton is needed in the scene, so '~", world.Logs.Messages.Single());
        Assert.Equal($"[QLSingleton] An instance of PlainSingleton is needed in the scene, so '{first.Object}' was created with KeepAcrossReloads.", world.Logs.Messages.Single());
        Assert.Equal(logsAfterFirst, world.Logs.Entries.Count);
    }

    [Fact]
    public void Instance_with_one_in_the_scene_uses_it_and_names_it()
    {
        using var world = new TestWorld();
        // `PlainSingleton` has no module life cycle that could announce it, so the single line
        // expected below comes from the `Instance` read.
        var placed = world.Runtime.Scene.CreateObject("placed").AddComponent<PlainSingleton>();

        Assert.Same(placed, PlainSingleton.Instance);
        Assert.Equal(["[QLSingleton] Using instance already created: placed"], world.Logs.Messages);
    }

    [Fact]
    public void Instance_with_two_in_the_scene_logs_the_error_once_and_returns_the_first()
    {
        using var world = new TestWorld();
        var first = world.Runtime.Scene.CreateObject("a").AddComponent<PlainSingleton>();
        world.Runtime.Scene.CreateObject("b").AddComponent<PlainSingleton>();

        // Read twice on purpose: the error list below must still hold one entry, so the second
        // read may not report the duplicate again. Unlike a duplicated module, the extra copy is
        // not expected to remove itself here.
        Assert.Same(first, PlainSingleton.Instance);
        Assert.Same(first, PlainSingleton.Instance);
        Assert.Equal(
            ["[QLSingleton] Something went really wrong  - there should never be more than 1 singleton! Reopenning the scene might fix it."],
            world.Logs.At(LogLevel.Error));
    }

    [Fact]
    public void Each_runtime_has_its_own_instance()
    {
        using var first = new TestWorld();
        var fromFirst = PlainSingleton.Instance;
        // Starting a second world makes its runtime the one `Instance` reads from. The first world
        // is still alive at that point, so the different result comes from separate storage per
        // runtime and not from a disposed object.
        using var second = new TestWorld();

        Assert.NotSame(fromFirst, PlainSingleton.Instance);
    }

    [Fact]
    public void Module_logs_carry_the_trimmed_prefix_and_levels_and_only_info_is_coloured()
    {
        using var world = new TestWorld();
        var module = world.Runtime.Scene.CreateObject("m").AddComponent<RecordingModule>();
        // Drops what creating the module logged, such as its version line, so the list below holds
        // just the three calls.
        world.Logs.Clear();

        module.Say("hello");
        module.Complain("broken");
        module.Warn("careful");

        Assert.Equal(
            [
                new LogEntry(LogLevel.Info, "<color=#FF8000>[QL Recorder] hello</color>"),
                new LogEntry(LogLevel.Error, "[QL Recorder] broken"),
                new LogEntry(LogLevel.Warning, "[QL Recorder] careful"),
            ],
            world.Logs.Entries);
    }

    [Fact]
    public void With_logging_switched_off_in_the_settings_asset_modules_write_nothing()
    {
        using var content = new TempFolder();
        // Written before the world is created, so the switch is already off when the module is
        // added. The log is not cleared afterwards, which means the version line must be
        // suppressed too, along with errors and warnings.
        content.Write("Resources/Quillon/Debug/QLDebugSettings.json", """{ "logEnabled": false }""");
        using var world = new TestWorld(contentFolder: content.Path);
        var module = world.Runtime.Scene.CreateObject("m").AddComponent<RecordingModule>();

        module.Say("hello");
        module.Complain("broken");
        module.Warn("careful");

        Assert.False(QLDebugSettings.settings.logEnabled);
        Assert.Empty(world.Logs.Entries);
    }

    [Fact]
    public void Without_a_settings_asset_logging_is_on_and_every_colour_is_opaque_white()
    {
        using var world = new TestWorld();
        var settings = QLDebugSettings.settings;

        Assert.True(settings.logEnabled);
        Assert.All([settings.Analytics, settings.API, settings.GDPR, settings.MMP], c => Assert.Equal(new Color(1, 1, 1, 1), c));
        // A second read must return the same object, so the defaults are made once for the runtime
        // and not on each access.
        Assert.Same(settings, QLDebugSettings.settings);
    }

    /// <summary>
    /// Builds a named object with one component outside any scene, for a `SceneSource.FromCode`
    /// factory to return. Call it inside the factory, so that each load gets new objects.
    /// </summary>
    private static SceneObject Holder<T>(string name) where T : Component, new()
    {
        var holder = new SceneObject(name);
        holder.AddComponent<T>();
        return holder;
    }
}
