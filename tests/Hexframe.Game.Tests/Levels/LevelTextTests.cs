/*
 * Checks how level text is made readable in error messages. LevelText escapes control and format
 * characters and shortens long text, and the faults from LevelContentCheck quote their tokens that
 * way. AuthoringText leads a character of the joined level string back to the line and column it
 * was written in.
 */
using Hexframe.Game.Levels;
using Hexframe.Game.Tests.Support;

namespace Hexframe.Game.Tests.Levels;

public sealed class LevelTextTests
{
    [Theory]
    [InlineData("l0,14,07", "l0,14,07")]
    [InlineData("l0,\u001b[31m,07", "l0,\\x1b[31m,07")]
    [InlineData("a\tb\r\nc\u0007\u007f", "a\\x09b\\x0d\\x0ac\\x07\\x7f")]
    [InlineData("\u202eevil\u200b", "\\u202eevil\\u200b")]
    [InlineData("C:\\levels\\mjdefv.txt", "C:\\\\levels\\\\mjdefv.txt")]
    [InlineData("caf\u00e9 \ud83d\ude00", "caf\u00e9 \ud83d\ude00")]
    public void ControlAndFormatCharactersAreEscaped(string text, string expected)
    {
        Assert.Equal(expected, LevelText.Escape(text));
    }

    [Fact]
    public void ALoneSurrogateIsShownAsItsCodeUnit()
    {
        // Built at run time: an attribute cannot carry a lone surrogate.
        string text = "a" + (char)0xD83D + "b";
        Assert.Equal("a\\ud83db", LevelText.Escape(text));
    }

    [Fact]
    public void LongTextIsQuotedShortWithItsLength()
    {
        // The quote is cut to MaxQuoted characters, while the length given is that of the whole
        // text.
        string quoted = LevelText.Quote(new string('.', 5000));
        Assert.Equal("\"" + new string('.', LevelText.MaxQuoted) + "\"... (5000 characters)", quoted);
        Assert.Equal("'\\x1b'", LevelText.Char('\u001b'));
    }

    [Fact]
    public void AFaultQuotesItsTokenEscaped()
    {
        // Characters count from 1 within the token: 'l', '0', ',', '1', then the escape character
        // as number 5.
        LevelFault fault = LevelContentCheck.Find("l0,1\u001b,07-..0.-", LevelSource.AuthoringFile)!;
        Assert.Equal("token 1 \"l0,1\\x1b,07\" (character 5): '\\x1b' in the slot column is not a digit", fault.Describe());
    }

    [Fact]
    public void ALevelStringPastTheSizeLimitIsRefusedWhole()
    {
        string huge = string.Concat(Enumerable.Repeat(ExampleLevels.EasyZero, 20));
        // Guards the premise: should the limit grow past twenty copies, the test fails here and
        // not in the message check.
        Assert.True(huge.Length > LevelFormat.MaxLevelLength);
        Assert.False(LevelFormat.IsWithinSizeLimit(huge));

        LevelFault fault = LevelContentCheck.Find(huge, LevelSource.BuiltInTable)!;
        Assert.Equal($"the level text is {huge.Length} characters long; a level has at most {LevelFormat.MaxLevelLength}", fault.Describe());
    }

    [Fact]
    public void AJoinedAuthoringFileKnowsTheLineAndColumnOfEachCharacter()
    {
        AuthoringText text = LevelCatalogue.AssembleAuthoring(["  \"l0,14,07-\" +", "", "\t..0.1.-", "z"]);

        Assert.Equal("l0,14,07-..0.1.-z", text.Text);
        Assert.Equal((1, 4), text.Origin(0));
        Assert.Equal((1, 12), text.Origin(8));
        Assert.Equal((3, 2), text.Origin(9));
        Assert.Equal("line 4, column 1", text.Describe(16));
    }
}
