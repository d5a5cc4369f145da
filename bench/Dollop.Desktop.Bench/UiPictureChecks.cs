/*
 * Checks the UI renderer by drawing known scenes in the window and testing single pixels of the
 * frames read back. Run draws one scene through UiRenderer, samples it, then compares its text
 * with a second frame drawn by BareUiDrawer. ResizeChecks goes on with that same scene and
 * renderer, so it has to come after the first samples; BatchChecks builds scenes of its own.
 * Frames pass through Capture, which needs an open raylib window, and results go to the CheckLog.
 */
using System.Numerics;
using Dollop.Engine;
using Raylib_cs;
using RaylibColor = Raylib_cs.Color;

namespace Dollop.Desktop.Bench;

/// <summary>
/// Draws <see cref="UiCheckScene"/> through <see cref="UiRenderer"/> and reads the frame back: the
/// body's rounded corners, smoothed edge, shading and shadow; the bar cut where its fill ends; the
/// sprite; the pie drawn before the square laid over it; text pixel for pixel as raylib draws it;
/// the body redrawn right after it grows, rounds more and shrinks; a screen of 200 buttons in one call.
/// </summary>
internal static class UiPictureChecks
{
    /// <summary>
    /// Capture clears to this colour and the checks test against it for "nothing drawn here"; its
    /// channels sum to 693.
    /// </summary>
    private static readonly RaylibColor Background = new(245, 230, 218, 255);

    public static void Run(CheckLog log, GameViewport viewport)
    {
        // Disposal runs in reverse order, so both drawers go before the scene whose runtime they
        // use.
        using var scene = new UiCheckScene(viewport.Width, viewport.Height);
        using var ui = new UiRenderer(scene.Runtime, scene.Runtime.Options.ContentFolder);
        using var bare = new BareUiDrawer(scene.Runtime);
        var body = UiCheckScene.BodyRect;
        var centre = new Vector2(body.X + body.Width / 2f, body.Y + body.Height / 2f);

        var shot = Capture(() => ui.Draw(viewport));
        Expect(log, "the body's middle is its colour", shot, centre.X, centre.Y - 20f, c => c.R > 170 && c.G < 90 && c.B < 90);
        log.Expect("ui: the body is lighter at the top than at the bottom",
            Sum(shot.At(centre.X, body.Y + 4f)) > Sum(shot.At(centre.X, body.YMax - 4f)) + 20);
        Expect(log, "the corner outside the rounding is left alone", shot, body.X + 1f, body.Y + 1f, c => Near(c, Background, 4));
        // Y 39.5 falls in pixel row 39, just outside the body's top at 40. Green must land between
        // 90 and 200, since the body's own is 60 and the background's 230.
        Expect(log, "the top edge is smoothed (a blend of body and background)", shot, centre.X, body.Y - 0.5f,
            c => c.G < Background.G - 30 && c.G > 90);
        Expect(log, "the shadow falls below the body", shot, centre.X, body.YMax + 4f, c => Sum(c) < Sum(Background) - 40 && c.R < 240);
        Expect(log, "no shadow above the body", shot, centre.X, body.Y - 4f, c => Near(c, Background, 4));

        var bar = UiCheckScene.BarRect;
        // Half of 300 from x 40 puts the cut at 190, so the samples fall at 186 and 193.
        var cut = bar.X + bar.Width / 2f;
        Expect(log, "the bar's filled half shows", shot, cut - 4f, bar.Y + bar.Height / 2f, c => c.B > 170 && c.R < 90);
        Expect(log, "the bar is cut where its fill ends", shot, cut + 3f, bar.Y + bar.Height / 2f, c => Near(c, Background, 4));
        Expect(log, "the sprite shows", shot, UiCheckScene.CoinRect.X + 32f, UiCheckScene.CoinRect.Y + 32f, c => c.R > 180 && c.B < 110);

        var pie = UiCheckScene.PieRect;
        // The pie's centre is (100, 360). The sample at (140, 340) lies in the quarter clockwise
        // from the top, and (60, 340) mirrors it on the empty side.
        Expect(log, "the pie's quarter shows", shot, pie.X + 100f, pie.Y + 40f, c => c.G > 130 && c.R < 90);
        Expect(log, "the rest of the pie is empty", shot, pie.X + 20f, pie.Y + 40f, c => Near(c, Background, 4));
        Expect(log, "the square drawn after the pie lies over it", shot, UiCheckScene.CoverRect.X + 10f, UiCheckScene.CoverRect.Y + 10f,
            c => Near(c, new RaylibColor(32, 32, 32, 255), 4));

        // No step runs between the two captures, so both drawers see the same scene state.
        var reference = Capture(() => bare.Draw(viewport));
        var (differing, inked) = Compare(shot, reference, UiCheckScene.TextRect);
        // The minimum of 200 inked pixels keeps two blank text areas from passing as a match.
        log.Expect($"ui: text matches raylib's own pixel for pixel ({differing} of {inked} inked pixels differ)", inked > 200 && differing == 0);
        shot.Dispose();
        reference.Dispose();

        ResizeChecks(log, viewport, scene, ui);
        BatchChecks(log, viewport);
    }

    private static void ResizeChecks(CheckLog log, GameViewport viewport, UiCheckScene scene, UiRenderer ui)
    {
        var body = UiCheckScene.BodyRect;
        // Only the size changes; the top-left corner stays at (40, 40). The step that follows runs
        // the frame before the renderer draws again.
        UiCheckScene.Place(scene.Body.Object, body with { Width = 250f, Height = 140f });
        scene.Body.Object.GetComponent<Dollop.Engine.Image>()!.CornerRadius = 50f;
        scene.Runtime.Step(1f / 60f);
        using (var grown = Capture(() => ui.Draw(viewport)))
        {
            // Pixel (240, 165) is outside the old 200x80 body but inside the 250x140 one.
            Expect(log, "a grown body fills its new size", grown, body.X + 200f, body.Y + 125f, c => c.R > 170 && c.G < 90);
            // Pixel (48, 48) is about 59 from the centre of the new corner circle at (90, 90),
            // outside its radius of 50. With the old radius of 20 it was about 17 from (60, 60),
            // so inside.
            Expect(log, "a more rounded body leaves more of its corner", grown, body.X + 8f, body.Y + 8f, c => Near(c, Background, 4));
        }

        UiCheckScene.Place(scene.Body.Object, body with { Width = 100f, Height = 40f });
        scene.Runtime.Step(1f / 60f);
        using var shrunk = Capture(() => ui.Draw(viewport));
        // Pixel (190, 70) was covered by the grown body and lies past the new right edge at 140.
        Expect(log, "a shrunk body leaves its old place", shrunk, body.X + 150f, body.Y + 30f, c => Near(c, Background, 4));
        Expect(log, "a shrunk body fills its new size", shrunk, body.X + 50f, body.Y + 20f, c => c.R > 170 && c.G < 90);
    }

    private static void BatchChecks(CheckLog log, GameViewport viewport)
    {
        using (var scene = new UiBenchScene(200, viewport.Width, viewport.Height))
        using (var ui = new UiRenderer(scene.Runtime, scene.Runtime.Options.ContentFolder))
        {
            // The picture itself isn't needed here, only the draw count the renderer keeps from
            // it.
            Capture(() => ui.Draw(viewport)).Dispose();
            log.Expect($"ui: 200 buttons with labels in one font draw in one call ({ui.LastDrawCalls})", ui.LastDrawCalls == 1);
        }

        // More quads than 16-bit indices reach: the batch is drawn when full and started over.
        using var crowd = new UiCheckScene(viewport.Width, viewport.Height, extraTiles: UiGeometry.MaxQuads);
        using var crowdUi = new UiRenderer(crowd.Runtime, crowd.Runtime.Options.ContentFolder);
        using var shot = Capture(() => crowdUi.Draw(viewport));
        // The call count is only reported; the check rests on the tile created last, which comes
        // after enough quads to overflow a batch.
        Expect(log, $"a frame of more quads than one batch holds draws them all, last on top ({crowdUi.LastDrawCalls} calls)", shot,
            UiCheckScene.LastTileRect.X + 5f, UiCheckScene.LastTileRect.Y + 5f, c => Near(c, new RaylibColor(32, 32, 32, 255), 4));
    }

    /// <summary>
    /// Draws one frame on a cleared background and returns its pixels. The caller owns the Shot and
    /// must dispose it.
    /// </summary>
    private static Shot Capture(Action draw)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Background);
        draw();
        // raylib queues its drawing, so the queue is flushed before reading, or the last shapes
        // could be missing. Reading comes before EndDrawing, which swaps the buffers.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        Raylib.EndDrawing();
        return new Shot(image);
    }

    // Pixels where either picture has ink (is not background), and how many of those differ.
    private static (int Differing, int Inked) Compare(Shot ours, Shot reference, Rect region)
    {
        var (differing, inked) = (0, 0);
        for (var y = (int)region.Y; y < (int)region.YMax; y++)
        {
            for (var x = (int)region.X; x < (int)region.XMax; x++)
            {
                var a = ours.At(x, y);
                var b = reference.At(x, y);
                // A pixel is skipped only when both pictures are blank there, so a glyph pixel
                // missing from one of them still counts as inked and differing.
                if (Near(a, Background, 2) && Near(b, Background, 2))
                    continue;
                inked++;
                if (!Near(a, b, 2))
                    differing++;
            }
        }
        return (differing, inked);
    }

    /// <summary>
    /// Puts the sampled pixel and its colour into the message, so a failed check shows what was
    /// found.
    /// </summary>
    private static void Expect(CheckLog log, string what, Shot shot, float x, float y, Func<RaylibColor, bool> holds)
    {
        var c = shot.At(x, y);
        log.Expect($"ui: {what} (pixel {MathF.Floor(x)},{MathF.Floor(y)} = {c.R},{c.G},{c.B})", holds(c));
    }

    private static int Sum(RaylibColor c) => c.R + c.G + c.B;

    /// <summary>
    /// Compares each channel by itself, limit included, and ignores alpha. With tolerance 4, a red
    /// of 241 still matches 245 but 240 doesn't.
    /// </summary>
    private static bool Near(RaylibColor a, RaylibColor b, int tolerance) =>
        Math.Abs(a.R - b.R) <= tolerance && Math.Abs(a.G - b.G) <= tolerance && Math.Abs(a.B - b.B) <= tolerance;

    /// <summary>A frame read back from the window; a point reads the pixel it falls in.</summary>
    private sealed class Shot(Raylib_cs.Image image) : IDisposable
    {
        public RaylibColor At(float x, float y) => Raylib.GetImageColor(image, (int)MathF.Floor(x), (int)MathF.Floor(y));

        /// <summary>
        /// The pixels are in raylib's unmanaged memory, so At must not be called after this.
        /// </summary>
        public void Dispose() => Raylib.UnloadImage(image);
    }
}
