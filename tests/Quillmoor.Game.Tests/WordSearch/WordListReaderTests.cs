/*
 * Covers the path from raw bytes to chosen words: decoding strict UTF-8, splitting text into
 * usable words, and picking some of them with a partial shuffle. Parsing and decoding are tested
 * on values in memory, and only the loading tests touch the disk. The shuffle tests also count
 * draws, because the number used decides where a shared sequence stands afterwards.
 */
using System.Text;
using Quillmoor.Game.Platform;
using Quillmoor.Game.WordSearch;

namespace Quillmoor.Game.Tests.WordSearch;

public class WordListReaderTests
{
    /// <summary>
    /// Repeats are compared by case, so Cat survives beside cat, and outer spaces are kept, so "
    /// owl" and "owl " are different words. Trailing carriage returns go, however many there are.
    /// U+FEFF is not white space, so a line holding only that is still a word.
    /// </summary>
    [Theory]
    [InlineData("cat\ndog\n", int.MaxValue, "cat|dog")]
    [InlineData("cat\r\ndog\r\r\n", int.MaxValue, "cat|dog")]
    [InlineData("cat\ndog\ncat\nCat", int.MaxValue, "cat|dog|Cat")]
    [InlineData("\n\n  \n\t\r\nowl\n \u00a0\n", int.MaxValue, "owl")]
    [InlineData(" owl\nowl \nowl", int.MaxValue, " owl|owl |owl")]
    [InlineData("ice cream\nkiwi\nfig", 4, "kiwi|fig")]
    [InlineData("ice cream\nkiwi", 0, "")]
    [InlineData("a\uFEFFb\n\uFEFF", int.MaxValue, "a\uFEFFb|\uFEFF")]
    public void Lines_become_words_by_the_shared_rules(string text, int maxLength, string expected) =>
        Assert.Equal(expected, string.Join('|', WordListReader.ParseWords(text, maxLength)));

    [Fact]
    public void One_leading_byte_order_mark_is_dropped_and_a_second_is_kept()
    {
        byte[] bytes = [0xEF, 0xBB, 0xBF, 0xEF, 0xBB, 0xBF, (byte)'a'];

        Assert.Equal("\uFEFFa", WordListReader.Decode(bytes));
    }

    [Fact]
    public void Invalid_utf8_is_refused_naming_the_source()
    {
        // 0xC3 opens a two-byte sequence and the line feed can't complete it. The decoder must
        // throw instead of putting a replacement character in the word.
        byte[] bytes = [(byte)'o', (byte)'k', 0xC3, (byte)'\n'];

        var error = Assert.Throws<WordListException>(() => WordListReader.Decode(bytes, "animals.txt"));

        Assert.Contains("animals.txt", error.Message);
        Assert.Contains("UTF-8", error.Message);
    }

    [Fact]
    public void A_missing_file_is_reported_with_its_path()
    {
        var path = Path.Combine(Path.GetTempPath(), "quillmoor-no-such-" + Guid.NewGuid() + ".txt");

        var error = Assert.Throws<WordListException>(() => WordListReader.LoadWords(path));

        Assert.Contains(path, error.Message);
    }

    [Fact]
    public void A_file_is_read_as_utf8()
    {
        var path = Path.GetTempFileName();
        try
        {
            // The encoding adds no mark of its own, so the file starts with exactly the one
            // written in the text.
            File.WriteAllText(path, "\uFEFFcr\u00e8me\r\nna\u00efve\n", new UTF8Encoding(false));

            Assert.Equal(["cr\u00e8me", "na\u00efve"], WordListReader.LoadWords(path));
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void The_partial_shuffle_draws_once_per_chosen_word()
    {
        var words = new List<string> { "a", "b", "c", "d", "e" };
        var sequence = new SharedRandomSequence(42);
        // The twin has the same seed and replays the draws, so the loop below works out the
        // expected order independently.
        var twin = new SharedRandomSequence(42);

        var chosen = PartialShuffle.Choose(words, 3, sequence);

        var expected = new List<string> { "a", "b", "c", "d", "e" };
        for (var i = 0; i < 3; i++)
        {
            // The lower bound rises with i while the upper stays at 5, so a word already placed is
            // never moved again.
            var j = twin.RandomRange(i, 5);
            (expected[i], expected[j]) = (expected[j], expected[i]);
        }

        Assert.Equal(expected.Take(3), chosen);
        Assert.Equal(3, sequence.DrawCount);
    }

    [Fact]
    public void A_short_list_is_chosen_whole_in_the_order_the_draws_leave_it()
    {
        var sequence = new SharedRandomSequence(5);

        var chosen = PartialShuffle.Choose(new List<string> { "x", "y" }, 10, sequence);

        // Ten were asked for, but the list's two words limit the draws to two.
        Assert.Equal(2, sequence.DrawCount);
        // Sorted first, because the seed decides the order and only the contents matter here.
        Assert.Equal(["x", "y"], chosen.Order());
        Assert.Empty(PartialShuffle.Choose(new List<string> { "x" }, 0, sequence));
        // Choosing zero words must draw nothing, so the count stays at 2.
        Assert.Equal(2, sequence.DrawCount);
    }
}
