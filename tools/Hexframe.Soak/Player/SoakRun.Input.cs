using System.Numerics;
using Hexframe.Game.State;
using Hexframe.Platform.Input;

namespace Hexframe.Soak.Player;

// The player's hands: each gesture runs its frames through the host and checks after each one.
// Frame lengths vary from a millisecond to half a second, as a desktop's frames do under load.
public sealed partial class SoakRun
{
    private const float ShortestFrame = 0.001f, LongestFrame = 0.5f;

    private static readonly (int Width, int Height)[] CommonSizes =
    [
        (1080, 1920), (720, 1280), (1920, 1080), (1280, 720), (800, 600), (2560, 1440), (540, 960), (1080, 1080),
    ];

    private float NextFrameTime()
    {
        int roll = _random.Next(100);
        if (roll < 65)
            return 1f / 60f;
        if (roll < 80)
            return 1f / (30 + _random.Next(115));
        if (roll < 97)
            return ShortestFrame * MathF.Pow(LongestFrame / ShortestFrame, (float)_random.NextDouble());
        return roll < 99 ? LongestFrame : ShortestFrame;
    }

    /// <summary>Sizes a window rarely has but can: minimised to nothing, a sliver, a strip.</summary>
    private static readonly (int Width, int Height)[] ExtremeSizes =
    [
        (0, 0), (1, 1), (1, 1200), (3000, 1), (64, 64), (7680, 4320),
    ];

    private (int Width, int Height) RandomWindowSize()
    {
        if (_random.Next(25) == 0)
            return ExtremeSizes[_random.Next(ExtremeSizes.Length)];
        if (_random.Next(3) > 0)
            return CommonSizes[_random.Next(CommonSizes.Length)];
        return (_random.Next(200, 3841), _random.Next(150, 2161));
    }

    private void Idle(float? frameTime = null)
    {
        Host.Frame(frameTime ?? NextFrameTime());
        AfterFrame();
    }

    private void Down(Vector2 point)
    {
        Host.FrameTime = NextFrameTime();
        Host.TouchBegin(point);
        AfterFrame();
    }

    private void Move(Vector2 point)
    {
        Host.FrameTime = NextFrameTime();
        InterruptNowAndThen();
        Host.TouchMove(point);
        AfterFrame();
    }

    /// <summary>Now and then the back key, or a change of the window's size, in the middle of a gesture.</summary>
    private void InterruptNowAndThen()
    {
        switch (_random.Next(150))
        {
            // The back key quits from the menu, so there it comes ten times more rarely.
            case 0 when Host.Engine.Scenes.CurrentScene != SceneNames.Menu || _random.Next(10) == 0:
                Host.Engine.Input.PressKey(Platform.Input.Key.Escape);
                Figures.Escapes++;
                break;
            case 1:
                var (width, height) = RandomWindowSize();
                Host.Resize(width, height);
                Figures.Resizes++;
                break;
        }
    }

    private void Up(Vector2 point)
    {
        Host.FrameTime = NextFrameTime();
        Host.TouchEnd(point);
        AfterFrame();
    }

    /// <summary>The window loses focus while the touch is down.</summary>
    private void Cancel()
    {
        Host.FrameTime = NextFrameTime();
        Host.TouchCancel();
        Figures.Cancels++;
        AfterFrame();
    }

    private void Key(Key key, KeyModifiers modifiers = KeyModifiers.None)
    {
        Host.FrameTime = NextFrameTime();
        Host.PressKey(key, modifiers);
        if (key == Platform.Input.Key.Escape)
            Figures.Escapes++;
        if (_play is not null)
            Figures.KeyMoves++;
        AfterFrame();
    }

    /// <summary>A turn of the mouse wheel: whole notches, or the fractions a touchpad gives.</summary>
    private void Wheel()
    {
        Figures.WheelTurns++;
        float notches = _random.Next(3) == 0 ? (float)(_random.NextDouble() * 2 - 1) : _random.Next(1, 6) * (_random.Next(2) == 0 ? 1 : -1);
        Host.FrameTime = NextFrameTime();
        Host.Wheel(notches);
        AfterFrame();
    }

    private void Tap(Vector2 point)
    {
        Figures.Taps++;
        Down(point);
        for (int i = _random.Next(4) == 0 ? _random.Next(1, 6) : 0; i > 0; i--)
            Move(point);
        Up(point);
    }

    /// <summary>
    /// Presses and releases between two frames: the window reports them all before the frame
    /// runs. Mostly one click; now and then a burst, up to more than the input keeps.
    /// </summary>
    private void ShortPress(Vector2 point)
    {
        int clicks = _random.Next(6) == 0 ? _random.Next(2, 21) : 1;
        Figures.ShortPresses += clicks;
        var input = Host.Engine.Input;
        for (int i = 0; i < clicks; i++)
        {
            var at = i == 0 ? point : point + new Vector2(_random.Next(-8, 9), _random.Next(-8, 9));
            input.PressPointer(at);
            input.ReleasePointer(at);
        }

        for (int i = 2 * clicks; i > 0; i--)
            Idle();
    }

    /// <summary>Down at one point, along a straight line (or out of the window and back) to another, up there.</summary>
    private void Drag(Vector2 from, Vector2 to, int moveFrames, bool viaOutside = false)
    {
        Figures.Drags++;
        Down(from);
        if (viaOutside)
        {
            var outside = OutsidePoint();
            for (int i = 1; i <= moveFrames; i++)
                Move(Vector2.Lerp(from, outside, i / (float)moveFrames));
            for (int i = 1; i <= moveFrames; i++)
                Move(Vector2.Lerp(outside, to, i / (float)moveFrames));
        }
        else
        {
            for (int i = 1; i <= moveFrames; i++)
                Move(Vector2.Lerp(from, to, i / (float)moveFrames));
        }

        Up(to);
    }

    private void Resize()
    {
        Figures.Resizes++;
        var (width, height) = RandomWindowSize();
        Host.Resize(width, height);
        Idle();
    }

    /// <summary>F11: the host cannot leave the window, so the key comes with the size a full screen or the window before it would give.</summary>
    private void ToggleFullScreen()
    {
        Figures.Resizes++;
        var (width, height) = _random.Next(2) == 0 ? (1920, 1080) : CommonSizes[_random.Next(CommonSizes.Length)];
        Host.Resize(width, height);
        Key(Platform.Input.Key.F11);
    }

    /// <summary>Minutes of engine time without input, in the longest frames.</summary>
    private void LongPause()
    {
        Figures.LongPauses++;
        for (int i = _random.Next(120, 720); i > 0; i--)
            Idle(LongestFrame);
    }

    private Vector2 AnyPoint()
    {
        var screen = Host.Engine.Screen;
        return _random.Next(6) == 0
            ? OutsidePoint()
            : new Vector2((float)_random.NextDouble() * screen.Width, (float)_random.NextDouble() * screen.Height);
    }

    /// <summary>A point up to half a window beyond one of its edges.</summary>
    private Vector2 OutsidePoint()
    {
        var screen = Host.Engine.Screen;
        float x = (float)(_random.NextDouble() * 2 - 0.5) * screen.Width;
        float y = (float)(_random.NextDouble() * 2 - 0.5) * screen.Height;
        return _random.Next(2) == 0
            ? new Vector2(_random.Next(2) == 0 ? -1f - _random.Next(screen.Width / 2 + 1) : screen.Width + 1f + _random.Next(screen.Width / 2 + 1), y)
            : new Vector2(x, _random.Next(2) == 0 ? -1f - _random.Next(screen.Height / 2 + 1) : screen.Height + 1f + _random.Next(screen.Height / 2 + 1));
    }
}
