/*
 * Checks when destruction takes effect and what the lookups return before and after it. Destroy
 * only marks its target; the frames run by Frame or Runner.Advance carry it out, so each test must
 * step the engine before it checks the result. Recorder components write their callbacks to the
 * shared Journal, and Hook lets a test run code inside a frame. The find tests rely on creation
 * order and on the active state of the whole parent chain.
 */
namespace Tessera.Engine.Tests.Core;

public sealed class DestroyAndFindTests : EngineTestBase
{
    [Fact]
    public void Destroy_waits_for_the_end_of_the_frame_and_takes_the_children()
    {
        var parent = new GameObject("parent");
        var child = new GameObject("child");
        child.Transform.SetParent(parent.Transform);
        child.AddComponent<Recorder>();
        var killer = new GameObject("killer").AddComponent<Hook>();
        var seenInLateUpdate = false;
        killer.OnUpdate = _ => GameObject.Destroy(parent);
        // LateUpdate comes after the Update that asked for the destruction, so finding the child
        // here proves the object outlives the rest of its frame.
        killer.OnLateUpdate = _ => seenInLateUpdate = GameObject.Find("child") is not null;
        Journal.Take();

        Frame();
        Assert.True(seenInLateUpdate);
        Assert.True(parent.IsDestroyed);
        Assert.True(child.IsDestroyed);
        Assert.Null(GameObject.Find("child"));
        // Exactly one line: the child goes with its parent and must not be destroyed a second time
        // on its own.
        Assert.Equal(1, Journal.Lines.Count(l => l == "child.OnDestroy"));
        Assert.DoesNotContain(Engine.Objects, o => o.IsDestroyed);
    }

    [Fact]
    public void Delayed_destroy_falls_due_on_the_scene_clock()
    {
        var obj = new GameObject("temp");
        GameObject.Destroy(obj, 0.5f);
        // 0.45 s is short of the 0.5 s delay; the next 0.07 s brings the clock to 0.52 s, past it.
        Runner.Advance(0.45);
        Assert.False(obj.IsDestroyed);
        Runner.Advance(0.07);
        Assert.True(obj.IsDestroyed);
    }

    [Fact]
    public void Destroying_a_component_leaves_the_object()
    {
        var obj = new GameObject("o");
        var recorder = obj.AddComponent<Recorder>();
        GameObject.Destroy(recorder);
        Frame();
        Assert.False(obj.IsDestroyed);
        Assert.Null(obj.GetComponent<Recorder>());
        Assert.Contains("o.OnDestroy", Journal.Lines);
    }

    /// <summary>
    /// Lets a test look a component up by an interface rather than by its class.
    /// </summary>
    private interface IMarker;
    private sealed class Marked : Component, IMarker;
    private sealed class Other : Component;

    [Fact]
    public void Finds_by_tag_follow_retagging_and_destruction_and_keep_creation_order()
    {
        var first = new GameObject("first");
        var second = new GameObject("second") { Tag = "Player" };
        var third = new GameObject("third") { Tag = "Player" };
        first.Tag = "Player";                 // tagged last, still first by creation
        Assert.Equal([first, second, third], GameObject.FindGameObjectsWithTag("Player"));

        // Retagging moves second out of the "Player" results at once, while first leaves them only
        // when the frame destroys it; third alone remains.
        second.Tag = "Monster";
        EngineObject.Destroy(first);
        Frame();

        Assert.Same(third, GameObject.FindWithTag("Player"));
        Assert.Equal([third], GameObject.FindGameObjectsWithTag("Player"));
        Assert.Equal([second], GameObject.FindGameObjectsWithTag("Monster"));
        // Untagged is itself a tag that can be searched, so third moves to that group instead of
        // dropping out of tag lookups.
        third.Tag = GameObject.Untagged;
        Assert.Null(GameObject.FindWithTag("Player"));
        Assert.Contains(third, GameObject.FindGameObjectsWithTag(GameObject.Untagged));
    }

    [Fact]
    public void Finds_by_name_tag_and_type_skip_inactive_objects_and_keep_creation_order()
    {
        var a = new GameObject("monster") { Tag = "Monster" };
        var b = new GameObject("monster") { Tag = "Monster" };
        var hidden = new GameObject("hidden") { Tag = "Monster" };
        var marked = a.AddComponent<Marked>();
        b.AddComponent<Marked>();
        hidden.AddComponent<Other>();
        // Hidden after it got its tag and component, so the name, tag and type lookups must each
        // leave it out by its active state.
        hidden.SetActive(false);

        Assert.Same(a, GameObject.Find("monster"));
        Assert.Null(GameObject.Find("hidden"));
        Assert.Same(a, GameObject.FindWithTag("Monster"));
        Assert.Equal([a, b], GameObject.FindGameObjectsWithTag("Monster"));
        Assert.Empty(GameObject.FindGameObjectsWithTag("monster")); // tags compare exactly
        Assert.Same(marked, GameObject.FindObjectOfType<IMarker>());
        Assert.Equal(2, GameObject.FindObjectsOfType<Marked>().Count);
        Assert.Null(GameObject.FindObjectOfType<Other>());
    }

    [Fact]
    public void Component_lookups_walk_children_and_parents()
    {
        var root = new GameObject("root");
        var mid = new GameObject("mid");
        var leaf = new GameObject("leaf");
        mid.Transform.SetParent(root.Transform);
        leaf.Transform.SetParent(mid.Transform);
        var onRoot = root.AddComponent<Marked>();
        var onLeaf = leaf.AddComponent<Other>();

        Assert.Same(onLeaf, root.GetComponentInChildren<Other>());
        Assert.Same(onRoot, leaf.GetComponentInParent<Marked>());
        // Other sits on leaf, below mid, and the parent search only climbs.
        Assert.Null(mid.GetComponentInParent<Other>());
        // Switching mid off makes leaf inactive through its parent, so the default child search
        // passes over it.
        mid.SetActive(false);
        Assert.Null(root.GetComponentInChildren<Other>());
        Assert.Same(onLeaf, root.GetComponentInChildren<Other>(includeInactive: true));
        // Only Marked is returned: the transform is not counted among an object's components.
        Assert.Single(root.GetComponents<Component>());
    }
}
