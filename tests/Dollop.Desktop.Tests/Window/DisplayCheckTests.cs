/*
 * Checks how DisplayCheck judges the display settings, which are passed in as plain values, so the
 * process's own environment plays no part.
 */
namespace Dollop.Desktop.Tests;

public class DisplayCheckTests
{
    /// <summary>
    /// Empty counts as unset, and a Wayland display alone is still a problem. A null result means
    /// that nothing is wrong.
    /// </summary>
    [Theory]
    [InlineData(":0", null, null)]
    [InlineData("localhost:10.0", null, null)]
    [InlineData(null, null, "neither DISPLAY nor WAYLAND_DISPLAY is set")]
    [InlineData("", "", "neither DISPLAY nor WAYLAND_DISPLAY is set")]
    [InlineData(null, "wayland-0", "the window needs an X11 display")]
    public void The_environment_must_name_an_x_display(string? display, string? wayland, string? problem)
    {
        var found = DisplayCheck.Problem(display, wayland);

        if (problem is null)
            Assert.Null(found);
        else
            Assert.Contains(problem, found);
    }

    /// <summary>
    /// The screen number after the dot is dropped, so ":99.0" gives X99. A host name, even
    /// localhost, or a missing or unreadable number gives null.
    /// </summary>
    [Theory]
    [InlineData(":0", "/tmp/.X11-unix/X0")]
    [InlineData(":99.0", "/tmp/.X11-unix/X99")]
    [InlineData("unix:7", "/tmp/.X11-unix/X7")]
    [InlineData("localhost:10.0", null)]
    [InlineData("host.example:0", null)]
    [InlineData(":", null)]
    [InlineData(":x", null)]
    public void A_display_on_this_machine_is_found_by_its_socket_file(string display, string? socket)
    {
        Assert.Equal(socket, DisplayCheck.LocalSocket(display));
    }
}
