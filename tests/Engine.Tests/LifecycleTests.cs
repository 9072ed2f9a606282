/*
 * Checks the order in which the engine calls a component through its life. A recorder appends the
 * name of each callback to a list, and the test compares the whole list after adding, stepping and
 * destroying, so an extra or misplaced call fails too.
 */
using System.Collections;

namespace PlatterRush.Engine.Tests;

public sealed class LifecycleTests
{
    private sealed class Recorder : Component
    {
        public List<string> Calls { get; } = [];

        /// <summary>
        /// Read at the moment of each call. Awake and OnEnable run inside AddComponent, so a label
        /// set afterwards shows only from Start on.
        /// </summary>
        public string Label { get; set; } = "";

        protected internal override void Awake() => Calls.Add($"{Label}Awake");

        protected internal override void OnEnable() => Calls.Add($"{Label}OnEnable");

        protected internal override void Start() => Calls.Add($"{Label}Start");

        protected internal override void Update() => Calls.Add($"{Label}Update");

        protected internal override void OnDisable() => Calls.Add($"{Label}OnDisable");

        protected internal override void OnDestroy() => Calls.Add($"{Label}OnDestroy");
    }

    [Fact]
    public void AwakeAndEnableOnAddStartBeforeFirstUpdateDestroyAtEndOfFrame()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("a");
        var r = go.AddComponent<Recorder>();
        Assert.Equal(["Awake", "OnEnable"], r.Calls);
        host.Step();
        Assert.Equal(["Awake", "OnEnable", "Start", "Update"], r.Calls);
        // Destroy only marks the object: it still tests as true and gets one more Update in the
        // next frame, and OnDisable and OnDestroy follow at the end of that frame.
        GameObject.Destroy(go);
        Assert.True(go);
        host.Step();
        Assert.False(go);
        Assert.Equal(["Awake", "OnEnable", "Start", "Update", "Update", "OnDisable", "OnDestroy"], r.Calls);
    }
}
