namespace Dollop.Engine.Tests;

/// <summary>
/// Journals each stage of the frame it takes part in: its start, its update, a repeating scheduled
/// call, a sequence step, and the end-of-frame destroy of an object it makes in every update.
/// </summary>
internal sealed class FrameWorker : Component
{
    public List<string> Journal { get; set; } = new();

    protected internal override void Start()
    {
        Journal.Add("start");
        InvokeRepeating(nameof(Scheduled), 0f, 0.001f);
        StartSequence(Sequence());
    }

    protected internal override void Update()
    {
        Journal.Add("update");
        Destroy(Runtime.Scene.CreateObject("doomed").AddComponent<Doomed>().Watch(Journal));
    }

    private void Scheduled() => Journal.Add("scheduled");

    private System.Collections.IEnumerator Sequence()
    {
        while (true)
        {
            yield return null;
            Journal.Add("sequence");
        }
    }

    private sealed class Doomed : Component
    {
        private List<string> _journal = new();

        public Doomed Watch(List<string> journal)
        {
            _journal = journal;
            return this;
        }

        protected internal override void OnDestroy() => _journal.Add("destroy");
    }
}
