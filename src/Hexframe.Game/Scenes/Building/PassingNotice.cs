using Hexframe.Platform.Components;

namespace Hexframe.Game.Scenes.Building;

/// <summary>
/// A line of text that says something for a few seconds and then goes: a code copied, a code
/// that cannot be played. It lives on the text node it shows in; empty when nothing is said.
/// </summary>
public sealed class PassingNotice : Behaviour
{
    /// <summary>How long a notice stays, in seconds.</summary>
    public const float ShowTime = 3f;

    private float _timeLeft;

    /// <summary>What the line says now; empty when nothing.</summary>
    public string Text => Node.GetComponent<UiText>()?.Text ?? string.Empty;

    /// <summary>Says a line for <see cref="ShowTime"/> seconds, in place of what it said before.</summary>
    public void Show(string text)
    {
        if (Node.GetComponent<UiText>() is { } label)
        {
            label.Text = text;
        }

        _timeLeft = ShowTime;
    }

    /// <summary>The line goes when its time is up; nothing changes before.</summary>
    public override float TimeUntilChange => _timeLeft > 0f ? _timeLeft : float.PositiveInfinity;

    public override void OnFrame()
    {
        if (_timeLeft <= 0f)
        {
            return;
        }

        _timeLeft -= Engine.Time.DeltaTime;
        if (_timeLeft <= 0f && Node.GetComponent<UiText>() is { } label)
        {
            label.Text = string.Empty;
        }
    }
}
