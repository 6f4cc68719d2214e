/*
 * Checks one node's lifecycle by recording the name of each callback and comparing the whole
 * sequence, so that extra or missing calls fail as well as misplaced ones.
 */
using Tessaly.Engine.Scene;

namespace Tessaly.Engine.Tests;

public class SceneTests
{
    private sealed class Probe : Node
    {
        public readonly List<string> Calls = new();
        protected override void OnCreate() => Calls.Add("create");
        protected override void OnEnable() => Calls.Add("enable");
        protected internal override void OnStart() => Calls.Add("start");
        protected internal override void OnUpdate(float dt) => Calls.Add("update");
        protected override void OnDisable() => Calls.Add("disable");
        protected override void OnDestroy() => Calls.Add("destroy");
    }

    [Fact]
    public void LifecycleRunsInOrder()
    {
        var scene = new Scene.Scene();
        var probe = scene.Root.AddChild(new Probe());
        scene.Update(0.016f);
        scene.Update(0.016f);
        probe.Active = false;
        scene.Update(0.016f);
        // The node is already disabled, so destroying it adds "destroy" but no second "disable";
        // the update just before adds nothing.
        probe.Destroy();
        Assert.Equal(new[] { "create", "enable", "start", "update", "update", "disable", "destroy" }, probe.Calls);
    }
}
