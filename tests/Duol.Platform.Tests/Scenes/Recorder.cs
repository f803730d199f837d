/*
 * Appends "Label.step" to a list handed in by the creator for each of the six life steps
 * overridden here, so several instances given the same list leave one record of the order their
 * steps ran in.
 */
using Duol.Platform;

namespace Duol.Platform.Tests.Scenes;

/// <summary>A behaviour that writes each life step it receives into a shared journal.</summary>
sealed class Recorder : Behaviour
{
    public required List<string> Journal;
    public string Label = "";

    void Note(string step) => Journal.Add($"{Label}.{step}");

    protected internal override void OnCreate() => Note("create");
    protected internal override void OnStart() => Note("start");
    protected internal override void OnActivate() => Note("activate");
    protected internal override void OnDeactivate() => Note("deactivate");
    protected internal override void OnFrame() => Note("frame");
    protected internal override void OnDestroyed() => Note("destroyed");
}
