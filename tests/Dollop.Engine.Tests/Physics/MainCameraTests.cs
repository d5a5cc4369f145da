namespace Dollop.Engine.Tests;

/// <summary>Which camera is the main one, and that asking costs nothing in proportion to the scene.</summary>
public class MainCameraTests : IDisposable
{
    private readonly TestWorld _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Cameras in creation order, comma-separated: T tagged "MainCamera" or U untagged, optionally
    /// "-off" (component disabled), "-inactive" (object inactive) or "-closed" (parent inactive).
    /// The expected winner is an index into that list, or -1 for none.
    /// </summary>
    [Theory]
    [InlineData("U", 0)]
    [InlineData("U,T", 1)]
    [InlineData("T,U,T", 0)]
    [InlineData("U,U", 0)]
    [InlineData("T-off,U", 1)]
    [InlineData("T-inactive,U,T", 2)]
    [InlineData("T-closed,U-off,U", 2)]
    [InlineData("U-off,U-closed,T-inactive", -1)]
    public void The_first_usable_tagged_camera_wins_else_the_first_usable_one(string cameras, int winner)
    {
        // A camera made first and destroyed shuffles the kept list, so it no longer runs in creation order.
        var throwaway = _world.Create("throwaway").AddComponent<Camera>();
        var made = cameras.Split(',').Select((look, i) => Make($"camera {i}", look)).ToList();
        _world.Scene.Destroy(throwaway.Object);
        _world.Step();

        Assert.Same(winner < 0 ? null : made[winner], Camera.FindMain(_world.Runtime));
    }

    [Fact]
    public void A_camera_added_to_an_older_object_comes_after_the_cameras_made_before_it()
    {
        var older = _world.Create("older");
        var first = _world.Create("first").AddComponent<Camera>();
        older.AddComponent<Camera>();

        Assert.Same(first, Camera.FindMain(_world.Runtime));
    }

    [Fact]
    public void Finding_the_main_camera_allocates_nothing_in_a_big_scene()
    {
        for (var i = 0; i < 1000; i++)
        {
            var obj = _world.Create($"object {i}");
            obj.AddComponent<MeshRenderer>();
            if (i % 100 == 99)
                obj.AddComponent<Camera>().Enabled = i != 999;
        }
        _world.Create("tagged").Tag = Camera.MainCameraTag;
        _world.Step();
        Camera.FindMain(_world.Runtime);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
            Camera.FindMain(_world.Runtime);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal("object 99", Camera.FindMain(_world.Runtime)?.Name);
    }

    private Camera Make(string name, string look)
    {
        var parts = look.Split('-');
        var obj = _world.Create(name, parts.Contains("closed") ? Closed() : null);
        if (parts[0] == "T")
            obj.Tag = Camera.MainCameraTag;
        var camera = obj.AddComponent<Camera>();
        camera.Enabled = !parts.Contains("off");
        obj.SetActive(!parts.Contains("inactive"));
        return camera;
    }

    private SceneObject Closed()
    {
        var closed = _world.Create("closed");
        closed.SetActive(false);
        return closed;
    }
}
