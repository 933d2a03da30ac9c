/*
 * Presses the menus' buttons and keys through a GameHarness and reads the outcome from three
 * places: the recording sound service, the sprites of the speaker buttons and the volume text.
 * Sounds made on the way to a scene are cleared first where a test compares the list of what was
 * heard. Volume moves in tenths from a starting 80% and stays within 0 and 1. The persistence test
 * opens one settings folder from two harnesses in turn, so the second can know the choices only
 * from the file.
 */
using Hexframe.Game.Menus;
using Hexframe.Game.Play;
using Hexframe.Game.Scenes.Menu;
using Hexframe.Game.Sound;
using Hexframe.Game.State;
using Hexframe.Game.Tests.Flow;
using Hexframe.Game.Tests.Support;
using Hexframe.Platform.Components;
using Hexframe.Platform.Hosting;
using Hexframe.Platform.Input;
using Hexframe.Platform.Settings;
using Hexframe.Platform.Sound;

namespace Hexframe.Game.Tests.Sound;

/// <summary>The menus' sounds, and the player's mute and volume: the keys and buttons that set
/// them in every scene, what the speaker buttons and the volume's text show, and where the
/// choices are kept.</summary>
public sealed class MenuSoundsTests : IDisposable
{
    /// <summary>
    /// The state number that makes GameHarness.CellButton name a cell's locked button.
    /// </summary>
    private const int Locked = 2;

    /// <summary>
    /// xUnit creates a new instance of the class for each test, so each test has a folder of its
    /// own, which Dispose removes with all it holds.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("hexframe-sound-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private static string Heard(GameHarness game) => string.Join(", ", game.Sound.Heard);

    /// <summary>
    /// Gives null when the object, its image or its sprite is missing, so a wrong path fails the
    /// comparison with the expected sprite instead of throwing.
    /// </summary>
    private static string? SpriteOf(GameHarness game, string path) =>
        game.Host.Find(path)?.GetComponent<UiImage>()?.Sprite?.Path;

    [Fact]
    public void TheMenusSoundTheirButtonsPagesAndLockedLevels()
    {
        var game = new GameHarness();
        game.ToMenu();
        game.Sound.Clear();
        game.Host.PressButton(GameHarness.DifficultyButton(0));
        game.Host.Frame();
        game.Host.RunFor(0.6f);
        game.Host.PressButton(LevelScript.PbRightPath);
        game.Host.RunFor(0.6f);
        game.Host.PressKey(Key.PageUp);
        game.Host.RunFor(0.6f);

        // On the first page already: no page to turn, nothing heard.
        game.Host.PressKey(Key.PageUp);
        game.Host.RunFor(0.6f);
        game.Host.PressButton(GameHarness.CellButton(3, Locked));
        game.Host.RunFor(0.6f);
        game.Host.PressButton(GameHarness.CellButton(0, 1));
        game.Host.Frame();

        // Six inputs, five sounds: the difficulty button, the page forward, the page back, nothing
        // for the second PageUp, the locked cell 3, then the open cell 0.
        Assert.Equal("ButtonPress, PageTurn, PageTurn, LockedLevel, ButtonPress", Heard(game));
        Assert.Equal(SceneNames.MainGame, game.Scene);
    }

    [Fact]
    public void TheDailyButtonSoundsAsItsPressIsTaken()
    {
        var game = new GameHarness();
        game.ToMenu();
        game.Sound.Clear();
        // Two presses with no frame asked for in between: only the first is taken, so only one
        // sound is expected.
        game.Host.PressButton(MenuScript.DailyButtonPath);
        game.Host.PressButton(MenuScript.DailyButtonPath);
        Assert.Equal("ButtonPress", Heard(game));
    }

    [Fact]
    public void MAndTheSpeakerButtonsMuteInEveryScene()
    {
        var game = new GameHarness();
        game.ToMenu();
        Assert.Equal(SpeakerLook.OnSprite, SpriteOf(game, MenuScene.SpeakerButtonPath));

        game.Host.PressKey(Key.M);
        Assert.True(game.Sound.Muted);
        Assert.Equal(SpeakerLook.OffSprite, SpriteOf(game, MenuScene.SpeakerButtonPath));

        // Unmuted by the button, the press is heard as the answer.
        game.Sound.Clear();
        game.Host.PressButton(MenuScene.SpeakerButtonPath);
        Assert.Equal((false, "ButtonPress"), (game.Sound.Muted, Heard(game)));

        game.Host.PressButton(GameHarness.DifficultyButton(0));
        game.Host.Frame();
        game.Host.PressKey(Key.M);
        Assert.True(game.Sound.Muted);

        // The level is opened while muted, so the play scene's speaker button has to take its
        // first look from the current state and not from a change it witnessed.
        game.OpenLevel(0, 1);
        var tool = PlayScript.SpeakerButtonPath;
        game.Host.Frame();
        Assert.Equal(SpeakerLook.OffSprite, SpriteOf(game, tool));
        game.Host.PressButton(tool);
        Assert.Equal((false, SpeakerLook.OnSprite), (game.Sound.Muted, SpriteOf(game, tool)));
        game.Host.PressKey(Key.M);
        Assert.Equal((true, SpeakerLook.OffSprite), (game.Sound.Muted, SpriteOf(game, tool)));
        game.Host.AssertNoUnexpectedErrors();
    }

    [Fact]
    public void PlusMinusAndTheMenusButtonsStepTheVolumeWhichTheMenuShows()
    {
        var game = new GameHarness();
        game.ToMenu();
        var text = game.Host.Find(MenuScene.VolumeTextPath)!.GetComponent<UiText>()!;
        Assert.Equal("80%", text.Text);

        // Three steps up from 80% would make 110%; the volume stops at 100%.
        game.Host.PressKeys(Key.Plus, Key.Plus, Key.Plus);
        game.Host.Frame();
        Assert.Equal((1f, "100%"), (game.Sound.Volume, text.Text));

        // Two steps by button and one by key count alike: 100% less three tenths is 70%.
        game.Host.PressButton(MenuScene.SofterButtonPath);
        game.Host.PressButton(MenuScene.SofterButtonPath);
        game.Host.PressKey(Key.Minus);
        game.Host.Frame();
        Assert.Equal("70%", text.Text);
        Assert.Equal(0.7f, game.Sound.Volume, 0.0001f);

        // Down to silence and no further; louder from there unmutes too.
        for (int i = 0; i < 9; i++)
            game.Host.PressKey(Key.Minus);
        // Seven of the nine steps bring 70% down to 0 and the last two change nothing. M then
        // mutes, so that the louder button below has both a volume to raise and a mute to lift.
        game.Host.PressKey(Key.M);
        game.Host.Frame();
        Assert.Equal((0f, true, "0%"), (game.Sound.Volume, game.Sound.Muted, text.Text));
        game.Host.PressButton(MenuScene.LouderButtonPath);
        game.Host.Frame();
        Assert.Equal((false, "10%"), (game.Sound.Muted, text.Text));
    }

    [Fact]
    public void MuteAndVolumeAreKeptInTheSettingsFileAndNotInTheSaves()
    {
        var log = new CapturedLog();
        var store = new MemoryKeyValueStore();
        var game = new GameHarness(store: store, settings: SettingsFile.Open(_folder, log));
        game.ToMenu();
        // Three steps down from 80% give the 50% expected of the next game, and M gives the mute.
        game.Host.PressKeys(Key.Minus, Key.Minus, Key.Minus, Key.M);

        Assert.DoesNotContain(store.Ints.Keys.Concat(store.Floats.Keys), key => key.Contains("sound", StringComparison.OrdinalIgnoreCase));
        // Read while the first game is still there, so the choice has to reach the disk without a
        // shutdown.
        Assert.Contains("sound.muted", File.ReadAllText(Path.Combine(_folder, SettingsFile.FileName)), StringComparison.Ordinal);
        // The store is shared as well, but it was just shown to hold no sound key, so mute and
        // volume must come from the reopened settings file.
        var next = new GameHarness(store: store, settings: SettingsFile.Open(_folder, log));
        next.ToMenu();
        Assert.True(next.Sound.Muted);
        Assert.Equal(0.5f, next.Sound.Volume, 0.0001f);
        Assert.Equal("50%", next.Host.Find(MenuScene.VolumeTextPath)!.GetComponent<UiText>()!.Text);
        log.AssertNoUnexpectedErrors();
    }

    [Fact]
    public void TheVolumeStepsEvenlyFromAValueSetByHand()
    {
        // A step lands on a whole tenth: 0.63 goes up to 0.7 and not to 0.73, and 0.04 goes down
        // to 0 and not below it.
        var sound = new RecordingSound { Volume = 0.63f };
        SoundChoices.StepVolume(sound, 1);
        Assert.Equal(0.7f, sound.Volume, 0.0001f);
        sound.Volume = 0.04f;
        SoundChoices.StepVolume(sound, -1);
        Assert.Equal(0f, sound.Volume);
    }
}
