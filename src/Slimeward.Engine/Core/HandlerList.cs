namespace Slimeward.Engine;

/// <summary>
/// Components that take one kind of per-frame handler. Removal leaves a hole that is closed after the
/// pass, so a handler may enable, disable or destroy components while the list is being walked.
/// </summary>
internal sealed class HandlerList
{
    readonly List<Component?> items = new();
    bool holes;

    public int Count => items.Count;

    public void Add(Component c) => items.Add(c);

    public void Remove(Component c)
    {
        int i = items.IndexOf(c);
        if (i < 0) return;
        items[i] = null;
        holes = true;
    }

    public void Run(Runtime rt, Action<Component> call, string handler)
    {
        int n = items.Count; // components added during the pass wait for the next one
        for (int i = 0; i < n; i++)
        {
            var c = items[i];
            if (c == null || !c.started) continue;
            rt.Guard(c, handler, call);
        }
        if (holes) { items.RemoveAll(static c => c == null); holes = false; }
    }

    public void Clear() { items.Clear(); holes = false; }
}
