using Hexframe.Platform.Components;
using Hexframe.Platform.Input;

namespace Hexframe.Diagnostics;

/// <summary>Logs each key the game reads in the frame it goes down, as "probe: key NAME", so that
/// a window test can count the key presses that reached the engine.</summary>
internal sealed class ProbeKeyLog : Behaviour
{
    private static readonly Key[] Keys = Enum.GetValues<Key>();
    private static readonly string[] Lines = Array.ConvertAll(Keys, key => $"probe: key {key}");

    /// <summary>It acts only on keys, and a key steps a frame of its own.</summary>
    public override float TimeUntilChange => float.PositiveInfinity;

    public override void OnFrame()
    {
        for (var i = 0; i < Keys.Length; i++)
        {
            if (Engine.Input.KeyPressedThisFrame(Keys[i]))
            {
                Engine.Log.Write(Lines[i]);
            }
        }
    }
}
