/*
 * Turns each lifecycle override into a "label:event" entry, such as "a:awake", appended to Journal
 * through Note, so recorders handed the same list leave one ordered trace that a test can compare
 * whole.
 */
namespace Engine.Tests.Scene;

/// <summary>A component that writes each lifecycle call it gets into a shared journal.</summary>
public class Recorder : Component
{
    public List<string> Journal = [];
    public string Label = "";

    void Note(string what) => Journal.Add($"{Label}:{what}");

    protected override void Awake() => Note("awake");
    protected override void OnEnable() => Note("enable");
    protected override void Start() => Note("start");
    protected override void Update() => Note("update");
    protected override void LateUpdate() => Note("late");
    protected override void OnDisable() => Note("disable");
    protected override void OnDestroy() => Note("destroy");
    protected override void OnApplicationQuit() => Note("quit");
}
