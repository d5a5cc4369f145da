using System.Numerics;
using Dollop.Engine;

namespace Dollop.Game.Feedback;

/// <summary>
/// Fits its user-interface rectangle to the screen's safe area once, when created; later changes of
/// orientation, size or safe area are not followed.
/// </summary>
public sealed class SafeArea : Component
{
    protected override void Awake()
    {
        if (Runtime.Application.IsEditor)
            return;
        if (GetComponent<RectTransform>() is not { } rect)
            return;

        var safe = Runtime.Screen.SafeArea;
        float width = Runtime.Screen.Width;
        float height = Runtime.Screen.Height;
        rect.AnchorMin = new Vector2(safe.X / width, safe.Y / height);
        rect.AnchorMax = new Vector2((safe.X + safe.Width) / width, (safe.Y + safe.Height) / height);
    }
}
