using Hexframe.Platform.Components;

namespace Hexframe.Platform.Tests.Support;

/// <summary>A behaviour that writes each hook call to the engine log as "name:Hook", so a test
/// reads the order of calls from the log. Optional actions run inside the hooks.</summary>
internal sealed class Recorder(string name) : Behaviour
{
    public Action<Recorder>? OnFrameAction { get; init; }

    public Action<Recorder>? OnSceneStartAction { get; init; }

    public Action<Recorder>? OnGuiAction { get; init; }

    public override void OnCreate() => Engine.Log.Write($"{name}:Create");

    public override void OnSceneStart()
    {
        Engine.Log.Write($"{name}:SceneStart");
        OnSceneStartAction?.Invoke(this);
    }

    public override void OnFrame()
    {
        Engine.Log.Write($"{name}:Frame");
        OnFrameAction?.Invoke(this);
    }

    public override void OnGuiEvent()
    {
        Engine.Log.Write($"{name}:Gui:{Engine.Gui.CurrentEvent}");
        OnGuiAction?.Invoke(this);
    }
}
