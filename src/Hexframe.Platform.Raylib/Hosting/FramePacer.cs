using System.Diagnostics;
using Hexframe.Platform.Raylib.Input;
using Hexframe.Platform.Raylib.Native;
using static Raylib_cs.Raylib;

namespace Hexframe.Platform.Raylib.Hosting;

/// <summary>
/// The window loop's time: how long each frame lasts for the engine, and how the loop spends the
/// time after a frame it did not draw. A drawn frame is held to the frame cap by Raylib as it is
/// presented. After a frame that showed no change, the loop sleeps: until the game's next
/// change or the first event, when the game is at rest; else until the frame's time is up. A
/// frame's length is the real time since the last one, a stall counted as at most
/// <see cref="LongestStep"/> so that timed steps do not jump; the time slept at rest is the
/// game's too, and is given whole in a frame of its own before the input that ended the rest
/// (<see cref="TakeRest"/>), so countdowns and the clock lose nothing and no input frame is long.
/// </summary>
internal sealed class FramePacer
{
    /// <summary>The length of every frame when frames are counted (a run of a given number of frames).</summary>
    public const float FixedStep = 1f / 60f;

    /// <summary>A frame longer than this (a stall, a dragged window) counts as this long, so that
    /// timed game steps do not jump.</summary>
    public const float LongestStep = 0.1f;

    private readonly bool _countedFrames;
    private readonly long _period;
    private readonly bool _waitsForEvents;
    private readonly RaylibInput _input;
    private long _given;
    private long _frameStarted;
    private long _rested;

    /// <param name="countedFrames">Every frame is <see cref="FixedStep"/> long and the loop never
    /// rests: frames run at the cap, drawn or not.</param>
    /// <param name="frameCap">Frames per second; 0 runs undrawn frames back to back.</param>
    /// <param name="waitsForEvents">Whether GLFW's event wait is there (<see cref="WindowEvents"/>);
    /// without it a rest sleeps a frame at a time and looks at the events in between.</param>
    /// <param name="input">Takes the keys and wheel turns a wait took in before Raylib's next poll drops them.</param>
    public FramePacer(bool countedFrames, int frameCap, bool waitsForEvents, RaylibInput input)
    {
        ArgumentNullException.ThrowIfNull(input);
        _countedFrames = countedFrames;
        _period = frameCap > 0 ? Stopwatch.Frequency / frameCap : 0;
        _waitsForEvents = waitsForEvents;
        _input = input;
        _given = Stopwatch.GetTimestamp();
        _frameStarted = _given;
    }

    /// <summary>The seconds slept at rest since the last frame, not yet given to the game; 0 when
    /// the loop did not rest. Taking them gives them.</summary>
    public float TakeRest()
    {
        var rested = _rested;
        _rested = 0;
        _given += rested;
        return (float)((double)rested / Stopwatch.Frequency);
    }

    /// <summary>The length of the frame that starts now.</summary>
    public float NextFrame()
    {
        var now = Stopwatch.GetTimestamp();
        var elapsed = (float)((double)(now - _given) / Stopwatch.Frequency);
        _given = now;
        _frameStarted = now;
        return _countedFrames ? FixedStep : Math.Clamp(elapsed, 0f, LongestStep);
    }

    /// <summary>Spends the time after a frame that was not drawn and takes in the window's
    /// events: at rest (<paramref name="restFor"/>, the engine's
    /// <see cref="Engine.TimeUntilChange"/>, above 0) until the game's next change or the first
    /// event; else until the frame's time at the cap is up.</summary>
    public void AfterUndrawnFrame(float restFor)
    {
        if (!_countedFrames && restFor > 0f)
        {
            var started = Stopwatch.GetTimestamp();
            if (_waitsForEvents)
            {
                WindowEvents.Wait(restFor);
            }
            else
            {
                Sleep(Math.Min(restFor, _period > 0 ? (double)_period / Stopwatch.Frequency : FixedStep));
            }

            _rested += Stopwatch.GetTimestamp() - started;
        }
        else if (_period > 0)
        {
            var deadline = _frameStarted + _period;
            for (var left = deadline - Stopwatch.GetTimestamp(); left > 0; left = deadline - Stopwatch.GetTimestamp())
            {
                var seconds = (double)left / Stopwatch.Frequency;
                if (_waitsForEvents)
                {
                    WindowEvents.Wait(seconds);
                }
                else
                {
                    Sleep(seconds);
                }
            }
        }

        // Raylib's poll starts a new frame of its own input state, forgetting the keys and the
        // wheel turns of the last; a wait has taken in events before it.
        if (_waitsForEvents)
        {
            _input.Collect();
        }

        PollInputEvents();
    }

    private static void Sleep(double seconds) => Thread.Sleep(TimeSpan.FromSeconds(seconds));
}
