/*
 * Checks how two scene components start the analytics and social SDKs on different platforms. The
 * platform is set before the component is added where a test depends on it, since part of the work
 * happens on creation and the rest in later frames. World steps and pause changes drive the
 * components, and the calls recorded by each SDK give the order of events.
 */
using Dollop.Engine;
using Dollop.Sdk.Bridges;
using Dollop.Sdk.Vendors.Analytics;
using Dollop.Sdk.Vendors.Social;

namespace Dollop.Sdk.Tests.Bridges;

public sealed class SdkStartupTests
{
    [Fact]
    public void On_android_the_analytics_sdk_is_initialised_once_when_the_component_starts_without_a_prompt()
    {
        using var world = new TestWorld();
        world.Runtime.Application.Platform = RuntimePlatform.Android;
        world.Runtime.Scene.CreateObject("init").AddComponent<Analytics_Init>();

        // Three frames, but one expected call: the start must not repeat with each frame.
        world.Step(3);

        Assert.Equal(["initialize"], AnalyticsSdk.Of(world.Runtime).Calls.Select(c => c.Name));
    }

    [Fact]
    public void On_a_prompting_platform_the_analytics_sdk_asks_first_and_initialises_on_the_answer()
    {
        using var world = new TestWorld();
        world.Runtime.Application.Platform = RuntimePlatform.IPhone;
        world.Runtime.Scene.CreateObject("init").AddComponent<Analytics_Init>();

        world.Step();
        world.Step();

        // The first call asks for permission, and the initialisation follows only after the
        // answer, within the two frames.
        Assert.Equal(["requestTrackingAuthorization", "initialize"], AnalyticsSdk.Of(world.Runtime).Calls.Select(c => c.Name));
    }

    [Fact]
    public void The_social_sdk_hears_of_the_activation_once_its_initialisation_has_finished_and_on_each_return()
    {
        using var world = new TestWorld();
        world.Runtime.Scene.CreateObject("social").AddComponent<SocialSdkInit>();
        var sdk = SocialSdk.Of(world.Runtime);
        var application = world.Runtime.Application;

        application.SetPaused(true);
        application.SetPaused(false);
        // Creating the component has already called init, but it has not finished, so this return
        // to the game sends no activation.
        Assert.Equal(["init"], sdk.Calls.Select(c => c.Name));

        // The initialisation finishes in this frame and sends the first activation.
        world.Step();
        Assert.Equal(["init", "activateApp"], sdk.Calls.Select(c => c.Name));

        application.SetPaused(true);
        // Pausing alone sends nothing; the third call comes from the resume.
        Assert.Equal(2, sdk.Calls.Count);
        application.SetPaused(false);
        Assert.Equal(["init", "activateApp", "activateApp"], sdk.Calls.Select(c => c.Name));
        // On the default platform the social start leaves the frame rate at -1.
        Assert.Equal(-1, application.TargetFrameRate);
    }

    [Fact]
    public void On_a_prompting_platform_the_social_start_caps_the_frame_rate_at_60()
    {
        using var world = new TestWorld();
        world.Runtime.Application.Platform = RuntimePlatform.IPhone;

        world.Runtime.Scene.CreateObject("social").AddComponent<SocialSdkInit>();

        // The cap is in place without a step, so it is set while the component is being created.
        Assert.Equal(60, world.Runtime.Application.TargetFrameRate);
    }
}
