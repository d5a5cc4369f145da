using System.Numerics;

namespace Dollop.Engine.Bench;

/// <summary>A pop-up's own component, shaped like the game's: numbers, text, a colour, a list of its slots and outside links.</summary>
public sealed class ShopPopup : Component
{
    public float ShowSeconds = 2f;
    public int Price = 250;
    public string Title = "";
    public Color Accent = Color.White;
    public List<ShopSlot> Slots = new();
    public SceneObject? Wallet;
    public MethodBinding? OnClose;

    public void Close() => Price = 0;
}

/// <summary>One item of the pop-up: a few values, an array, and references to a neighbour and a child.</summary>
public sealed class ShopSlot : Component
{
    public int Index;
    public string Label = "";
    public Vector3 Offset;
    public float[] Weights = [];
    public ShopSlot? Next;
    public Transform? Icon;
}

/// <summary>Builds the benchmark's pop-up: a root, seven rows of slots, six icons per row (50 objects).</summary>
internal static class PrefabParts
{
    public const int Rows = 7;
    public const int IconsPerRow = 6;
    public const int Objects = 1 + Rows * (1 + IconsPerRow);

    public static SceneObject BuildPopup(Mesh mesh, SceneObject wallet)
    {
        var root = new SceneObject("popup");
        var popup = root.AddComponent<ShopPopup>();
        popup.Title = "Spoons";
        popup.Wallet = wallet;
        popup.OnClose = new MethodBinding(popup, nameof(ShopPopup.Close));
        var tween = root.AddComponent<Tween>();
        tween.Property = TweenProperty.LocalScale;
        tween.From = Vector3.Zero;
        tween.To = Vector3.One;
        ShopSlot? previous = null;
        for (var row = 0; row < Rows; row++)
        {
            var rowObject = new SceneObject($"row {row}");
            rowObject.SetParent(root, keepWorldTransform: false);
            var slot = rowObject.AddComponent<ShopSlot>();
            slot.Index = row;
            slot.Label = $"item {row}";
            slot.Weights = [0.25f, 0.5f, 0.25f];
            rowObject.AddComponent<MeshRenderer>().Mesh = mesh;
            rowObject.AddComponent<BoxCollider>().Size = new Vector3(2, 1, 0.2f);
            for (var i = 0; i < IconsPerRow; i++)
            {
                var icon = new SceneObject($"icon {i}");
                icon.SetParent(rowObject, keepWorldTransform: false);
                icon.Transform.LocalPosition = new Vector3(i * 0.3f, 0, 0);
                icon.AddComponent<MeshRenderer>().Mesh = mesh;
                icon.AddComponent<SphereCollider>().Radius = 0.1f;
                slot.Icon ??= icon.Transform;
            }
            if (previous is not null)
                previous.Next = slot;
            previous = slot;
            popup.Slots.Add(slot);
        }
        return root;
    }
}
