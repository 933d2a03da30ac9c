/*
 * Pins the messages LevelDepartures.Find gives for level strings that stray from the level format.
 * A table pairs each odd string with part of its one message, and two built-in levels must give
 * none. A grid row wider than the first gives none either, because LevelContentCheck refuses such
 * a level. For text joined from authoring lines, the message also names the line and column.
 */
using Hexframe.Game.Levels;
using Hexframe.Game.Tests.Support;

namespace Hexframe.Game.Tests.Levels;

public sealed class LevelDeparturesTests
{
    /// <summary>
    /// Two grid rows of six columns, each closed by '-', with piece '0' in column 2 and piece '1'
    /// in column 4, counted from 0.
    /// </summary>
    private const string Rows = "..0.1.-..0.1.-";

    public static TheoryData<string, string> Departures => new()
    {
        { "l0,02,00-l1,04,00-..0.2.-..0.2.-", "the piece ids are not consecutive from '0': '1' is missing, yet '2' is used" },
        { "l0,02,00-" + Rows, "piece '1' has no position token, so it waits on slot (0, 0)" },
        { "l0,02,00-l1,04,00-l0,06,00-" + Rows, "token 3: piece '0' is placed a second time (first by token 1); the later slot is kept" },
        { "l0,02,0-l1,04,00-" + Rows, "token 1: position token \"l0,02,0\" has 7 characters, not 8; it is ignored" },
        { "l0,02,00-l1,04,00-..0.1.-..0.1.", "has no terminator" },
        { "l0,02,00-l1,04,00-..0.1.-..0.1-", "token 4: grid row 2 from the top is 5 columns wide, the first row 6" },
        { "l0,02,00-......-......-", "the grid holds no piece cells, so there is nothing to play" },
        { "l0,99,99-l1,04,00-" + Rows, "token 1: piece '0' waits on slot (99, 99), off the slot lattice of columns 0 to 30 and rows 0 to 14, so its home lies off the screen" },
        { "l0,02,00-l1,32,00-" + Rows, "token 2: piece '1' waits on slot (32, 0), off the slot lattice" },
        { "l0,02,15-l1,04,00-" + Rows, "token 1: piece '0' waits on slot (2, 15), off the slot lattice" },
    };

    [Theory]
    [MemberData(nameof(Departures))]
    public void EachDepartureIsOneMessage(string tabDef, string expected)
    {
        // Assert.Single fails on no message and on two, so a departure that set off a second
        // message would fail here as well.
        Assert.Contains(expected, Assert.Single(LevelDepartures.Find(tabDef)), StringComparison.Ordinal);
    }

    [Fact]
    public void ARowWiderThanTheFirstIsLeftToTheRefusal()
    {
        // The first row has 6 columns and the second 7. A second row of 5 is a departure in the
        // table above; one of 7 is a fault.
        const string Wide = "l0,02,00-l1,04,00-..0.1.-..0.1..-";
        Assert.Empty(LevelDepartures.Find(Wide));
        Assert.NotNull(LevelContentCheck.Find(Wide, LevelSource.AuthoringFile));
    }

    [Theory]
    [InlineData(ExampleLevels.EasyZero)]
    [InlineData(ExampleLevels.HardNinetyNine)]
    public void ABuiltInLevelDepartsInNothing(string tabDef)
    {
        Assert.Empty(LevelDepartures.Find(tabDef));
    }

    [Fact]
    public void AnAuthoringFileDepartureNamesTheFileLineAndColumn()
    {
        AuthoringText text = LevelCatalogue.AssembleAuthoring(["\"l0,02,00-\" +", "\"l1,04,0-\" +", "\"..0.1.-..0.1.-\"", "z"]);
        Assert.Equal(["line 2, column 2 (token 2): position token \"l1,04,0\" has 7 characters, not 8; it is ignored"],
            LevelDepartures.Find(text.Text, text));
    }
}
