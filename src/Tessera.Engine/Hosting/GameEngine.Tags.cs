namespace Tessera.Engine;

// Objects by tag, so a find by tag looks at the few objects carrying it rather than at all.
public sealed partial class GameEngine
{
    /// <summary>Every tagged object (untagged ones are not kept here), each list in creation order.</summary>
    private readonly Dictionary<string, List<GameObject>> tagged = new(StringComparer.Ordinal);

    internal void TagChanged(GameObject obj, string? oldTag, string? newTag)
    {
        if (IsIndexed(oldTag) && tagged.TryGetValue(oldTag!, out var old)) old.Remove(obj);
        if (!IsIndexed(newTag)) return;
        if (!tagged.TryGetValue(newTag!, out var list)) tagged[newTag!] = list = [];
        var at = list.Count;
        while (at > 0 && list[at - 1].Id > obj.Id) at--;
        list.Insert(at, obj);
    }

    public GameObject? FindWithTag(string tag)
    {
        foreach (var o in Candidates(tag))
            if (!o.IsDestroyed && o.ActiveInHierarchy && o.CompareTag(tag)) return o;
        return null;
    }

    public GameObject[] FindAllWithTag(string tag)
    {
        var found = new List<GameObject>();
        FindAllWithTag(tag, found);
        return [.. found];
    }

    /// <summary>Appends the active objects with that tag, in creation order (no allocation).</summary>
    public void FindAllWithTag(string tag, List<GameObject> results)
    {
        foreach (var o in Candidates(tag))
            if (!o.IsDestroyed && o.ActiveInHierarchy && o.CompareTag(tag)) results.Add(o);
    }

    private IReadOnlyList<GameObject> Candidates(string tag) =>
        !IsIndexed(tag) ? objects : tagged.TryGetValue(tag, out var list) ? list : [];

    private void CompactTags()
    {
        foreach (var list in tagged.Values) list.RemoveAll(static o => o.IsDestroyed);
    }

    private static bool IsIndexed(string? tag) => tag is not null && tag != GameObject.Untagged;
}
