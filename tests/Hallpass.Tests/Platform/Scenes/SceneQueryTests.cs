/*
 * Checks how component and scene searches treat the hierarchy, inactive objects and destroyed
 * ones. Each test builds its own School scene, searches from a probe or from the scene, and
 * compares markers by id or objects by reference. Expected objects come from the fixture's label
 * lookup, which also reaches inactive ones and so does not depend on the searches being tested.
 */
using Hallpass.Platform.Scenes;

namespace Hallpass.Tests.Platform.Scenes;

[Collection("Scene")]
public sealed class SceneQueryTests
{
    // Root [root]          tag Player
    //   Mid [mid]
    //     Leaf
    //   Hidden [hidden]    inactive
    //     Deep [deep]
    // Twin [twin-off]      inactive, tag Player
    // Twin [twin-on]
    private static ProbeScene School() => ProbeScene.Build(b =>
    {
        var root = b.Add("Root");
        root.SceneObject.Tag = Tags.PLAYER;
        root.SceneObject.AddComponent(new Marker { Id = "root" });
        var mid = b.Add("Mid", root);
        mid.SceneObject.AddComponent(new Marker { Id = "mid" });
        b.Add("Leaf", mid);
        var hidden = b.Add("Hidden", root, active: false);
        hidden.SceneObject.AddComponent(new Marker { Id = "hidden" });
        b.Add("Deep", hidden).SceneObject.AddComponent(new Marker { Id = "deep" });
        var off = b.Add("Twin", active: false);
        off.SceneObject.Tag = Tags.PLAYER;
        off.SceneObject.AddComponent(new Marker { Id = "twin-off" });
        // Both objects are named Twin, but the fixture keys probes by label, so this one needs its
        // own; a second "Twin" label would replace the first in the lookup.
        b.AddTo(b.Scene.CreateObject("Twin"), "Twin2").SceneObject.AddComponent(new Marker { Id = "twin-on" });
    });

    [Fact]
    public void Component_finds_look_at_self_then_the_nearest_parent_or_the_children()
    {
        var s = School();
        var leaf = s["Leaf"];

        Assert.Same(leaf, leaf.GetComponent<Probe>());
        Assert.Null(leaf.GetComponent<Marker>());
        // Leaf has no marker of its own, and Mid's is nearer than Root's.
        Assert.Equal("mid", leaf.GetComponentInParent<Marker>()?.Id);
        Assert.Equal("root", s["Root"].GetComponentInChildren<Marker>()?.Id);
        Assert.Equal("mid", s["Mid"].GetComponentInChildren<Marker>()?.Id);
        // Hidden itself is inactive, so without the flag even its own marker is passed over.
        Assert.Null(s["Hidden"].GetComponentInChildren<Marker>());
        Assert.Equal("hidden", s["Hidden"].GetComponentInChildren<Marker>(includeInactive: true)?.Id);
    }

    /// <summary>
    /// Deep was added as active, but it sits under Hidden and is left out with it.
    /// </summary>
    [Theory]
    [InlineData(false, new[] { "root", "mid" })]
    [InlineData(true, new[] { "root", "mid", "hidden", "deep" })]
    public void Components_in_children_are_depth_first_and_skip_inactive_unless_asked(bool includeInactive, string[] expected)
    {
        var s = School();
        var found = new List<Marker>();
        s["Root"].GetComponentsInChildren(found, includeInactive);
        Assert.Equal(expected, found.Select(m => m.Id));
    }

    [Fact]
    public void Scene_finds_see_active_objects_only()
    {
        var s = School();

        // The inactive Twin was made first, so a search that ignored activity would return that
        // one, as the next line does.
        Assert.Same(s["Twin2"].SceneObject, s.Scene.Find("Twin"));
        Assert.Same(s["Twin"].SceneObject, s.Scene.FindIncludingInactive("Twin"));
        Assert.Null(s.Scene.Find("Hidden"));
        Assert.Null(s.Scene.Find("Deep"));
        Assert.Null(s.Scene.Find("Nobody"));
        Assert.Same(s["Root"].SceneObject, s.Scene.FindWithTag(Tags.PLAYER));
        Assert.Null(s.Scene.FindWithTag(Tags.MAIN_CAMERA));
        Assert.Equal(["root", "mid", "twin-on"], s.Scene.FindObjectsOfType<Marker>().Select(m => m.Id));

        // Switching Hidden on does not bring it into view once its parent Root is off. The other
        // object tagged as player is the inactive Twin, so the tag search finds nothing.
        s["Hidden"].SceneObject.SetActive(true);
        s["Root"].SceneObject.SetActive(false);
        Assert.Equal(["twin-on"], s.Scene.FindObjectsOfType<Marker>().Select(m => m.Id));
        Assert.Null(s.Scene.FindWithTag(Tags.PLAYER));
        Assert.Null(s.Scene.Find("Deep"));
    }

    [Fact]
    public void Destroyed_things_are_not_found()
    {
        var s = School();
        var mid = s["Mid"];
        s.Scene.Destroy(mid.SceneObject.GetComponent<Marker>()!);
        s.Scene.Destroy(s["Twin2"].SceneObject);

        Assert.Null(mid.GetComponent<Marker>());
        // The marker is gone but Mid is not, so the search passes through Mid and ends at Root.
        Assert.Equal("root", s["Leaf"].GetComponentInParent<Marker>()?.Id);
        // The other Twin still exists but is inactive, so Find does not return it.
        Assert.Null(s.Scene.Find("Twin"));
        Assert.Equal(["root"], s.Scene.FindObjectsOfType<Marker>().Select(m => m.Id));
    }
}
