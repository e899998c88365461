/*
 * Checks that ContentKey.Of gives equal texts one key and different texts different keys.
 * Hand-picked pairs cover lengths, word order and trailing characters, and a sweep of
 * one-character edits looks for collisions.
 */
using Makeover.Desktop.Art;

namespace Makeover.Desktop.Tests;

public class ContentKeyTests
{
    public static TheoryData<string, string> NearTexts => new()
    {
        { "", " " },
        { "abc", "abd" },
        { "abcd", "abcde" }, // one word, then a trailing character
        { "abcdefgh", "efghabcd" }, // the same words swapped
        { "<svg viewBox=\"0 0 10 10\"/>\n@1", "<svg viewBox=\"0 0 10 10\"/>\n@2" },
        { new string('a', 4096), new string('a', 4095) + "b" },
        { new string('a', 4096), new string('a', 4097) },
        { "\0", "\0\0" },
    };

    [Theory]
    [MemberData(nameof(NearTexts))]
    public void NearTextsGetDifferentKeys(string one, string other) => Assert.NotEqual(ContentKey.Of(one), ContentKey.Of(other));

    [Fact]
    public void AKeyIsThirtyTwoHexDigitsAndTheSameForTheSameText()
    {
        var text = "<svg xmlns=\"http://www.w3.org/2000/svg\" viewBox=\"0 0 40 20\"/>";
        Assert.Matches("^[0-9a-f]{32}$", ContentKey.Of(text));
        // The copy is a separate string object, so equal keys show that the key depends on the
        // characters and not on the instance.
        Assert.Equal(ContentKey.Of(text), ContentKey.Of(new string(text.AsSpan())));
    }

    [Fact]
    public void ManySmallChangesGiveNoCollision()
    {
        // Every one-character change of a short picture, as palette colours and scales make them.
        var texts = new HashSet<string>();
        var text = "<svg viewBox=\"0 0 64 64\"><rect fill=\"#PAL_MAIN\"/></svg>\n@";
        for (var i = 0; i < text.Length; i++)
        {
            // Putting a character back in its own place gives the unchanged text again. The set
            // keeps that once, so the count below is of distinct texts and every one needs its own
            // key.
            for (var c = ' '; c <= '~'; c++) texts.Add(text[..i] + c + text[(i + 1)..]);
        }
        Assert.Equal(texts.Count, texts.Select(ContentKey.Of).Distinct().Count());
    }
}
