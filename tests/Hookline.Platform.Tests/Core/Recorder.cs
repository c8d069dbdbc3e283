/*
 * Acts as a probe for lifecycle tests: each callback appends its label and name to one static
 * list, so calls on several objects stand in the order they came. The list outlives hosts and
 * tests, so clear it before reading.
 */
using Hookline.Platform.Core;

namespace Hookline.Platform.Tests.Core;

/// <summary>Writes every lifecycle call it gets into a shared journal.</summary>
internal sealed class Recorder : Behaviour
{
    public static readonly List<string> Journal = new();

    /// <summary>
    /// Read at the moment of each call, so callbacks that run before it is set are logged under
    /// "?".
    /// </summary>
    public string label = "?";

    protected internal override void Awake() => Journal.Add(label + ".Awake");

    protected internal override void OnEnable() => Journal.Add(label + ".OnEnable");

    protected internal override void Start() => Journal.Add(label + ".Start");

    protected internal override void FixedUpdate() => Journal.Add(label + ".FixedUpdate");

    protected internal override void Update() => Journal.Add(label + ".Update");

    protected internal override void LateUpdate() => Journal.Add(label + ".LateUpdate");

    protected internal override void OnDisable() => Journal.Add(label + ".OnDisable");

    protected internal override void OnDestroy() => Journal.Add(label + ".OnDestroy");
}
