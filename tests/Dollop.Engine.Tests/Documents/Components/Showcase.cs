/*
 * Gives document tests one component whose members cover numbers, text, vectors, object and
 * component references, arrays, lists and nested values. The public fields carry no mark, while a
 * private readonly field and a property with a private setter are opened to documents by
 * [Authored]. Secret reads the private field back so that a test can see what was bound.
 */
using System.Diagnostics.CodeAnalysis;
using System.Numerics;

namespace Dollop.Engine.Tests.Documents;

/// <summary>One field of every kind a document can set.</summary>
public sealed class Showcase : ShowcaseBase
{
    // Private, yet meant for documents: marked so they may set it.
    [Authored]
    [SuppressMessage("Style", "IDE1006", Justification = "Named as documents spell it: the test is that a private authored field binds by its exact name.")]
    private readonly float secret = 0f;

    public int count;
    public long big;
    public float speed;
    public double precise;
    public bool flag;
    public string label = "";
    public Layer layer;
    public Mood mood;
    public Vector2 v2;
    public Vector3 v3;
    public Vector4 v4;
    public Quaternion turn;
    public Color tint;
    public Color shade;
    public SceneObject? target;
    public Transform? anchor;
    public Mover? mover;
    public Component? anyComponent;
    public ISpinner? spinner;
    public ISpinner? spinnerByInterfaceName;
    public SceneObject? nothing;
    public int[] numbers = [];
    public List<string> words = new();
    public List<SceneObject> items = new();
    public Mover[] movers = [];
    public IReadOnlyList<Vector3> path = [];
    public Tuning tuning = new();
    public Limits window;
    public TestMesh? mesh;
    /// <summary>
    /// Starts away from int's default of 0, so keeping the initial value differs visibly from
    /// clearing it.
    /// </summary>
    public int untouched = 42;

    public float Secret => secret;

    [Authored]
    public float Volume { get; private set; }
}
