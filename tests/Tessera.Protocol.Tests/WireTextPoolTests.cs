/*
 * Checks that WireTextPool gives back the same string for bytes it has seen lately, and never a
 * wrong string for bytes that merely look alike. Most tests use a pool with one set, so that all
 * texts compete for the same four places and both eviction and comparison are put to work. Results
 * are checked by Same where reuse matters and by Equal where only the text does.
 */
using System.Text;

namespace Tessera.Protocol.Tests;

public class WireTextPoolTests
{
    [Fact]
    public void A_text_that_comes_again_is_the_same_string()
    {
        var pool = new WireTextPool();
        var first = pool.Decode("Ayla"u8);

        Assert.Equal("Ayla", first);
        // The bytes lie in another array this time, so the match has to be by content.
        Assert.Same(first, pool.Decode(Encoding.ASCII.GetBytes("Ayla")));
        Assert.NotSame(first, pool.Decode("Ayla2"u8));
    }

    [Fact]
    public void A_set_keeps_the_four_texts_used_last()
    {
        // One set: every text competes for the same four places.
        var pool = new WireTextPool(sets: 1);
        var texts = new[] { "a", "b", "c", "d" }.Select(t => pool.Decode(System.Text.Encoding.ASCII.GetBytes(t))).ToArray();
        // Using "a" again leaves "b" as the one unused for longest, so "e" must push out "b".
        Assert.Same(texts[0], pool.Decode("a"u8));

        pool.Decode("e"u8);

        Assert.Same(texts[0], pool.Decode("a"u8));
        Assert.Same(texts[2], pool.Decode("c"u8));
        Assert.Same(texts[3], pool.Decode("d"u8));
        // Checked last, because decoding "b" again puts it back and pushes out another text.
        Assert.NotSame(texts[1], pool.Decode("b"u8));
    }

    [Theory]
    [InlineData("61 80 62", "a?b")]     // bytes outside ASCII read as "?"
    [InlineData("3F", "?")]
    [InlineData("", "")]
    public void Decodes_as_the_wire_text_does(string hex, string expected)
    {
        var pool = new WireTextPool(sets: 1);
        var bytes = Hex.Bytes(hex);

        Assert.Equal(expected, pool.Decode(bytes));
        // The second call can be answered from the pool and must give what the first decoding
        // gave.
        Assert.Equal(expected, pool.Decode(bytes));
        Assert.Equal("?", pool.Decode(Hex.Bytes("C3")));
    }

    [Fact]
    public void Many_texts_of_every_length_decode_right_through_a_small_table()
    {
        var pool = new WireTextPool(sets: 8);
        var random = new Random(7);
        for (var i = 0; i < 5000; i++)
        {
            // Lengths run from 1 to nine past the pooled maximum. With four letters, short texts
            // keep coming back while long ones rarely do, so both reuse and replacement occur.
            var length = random.Next(1, WireTextPool.MaxPooledLength + 10);
            var text = new string([.. Enumerable.Range(0, length).Select(_ => (char)random.Next('a', 'e'))]);
            Assert.Equal(text, pool.Decode(Encoding.ASCII.GetBytes(text)));
        }
    }

    [Theory]
    [InlineData("abcdefgh-X-abcdefgh", "abcdefgh-Y-abcdefgh")]     // alike in the first and last eight bytes
    [InlineData("abcdefgh12345678", "abcdefgh12345679")]           // sixteen bytes: told apart by the ends alone
    [InlineData("aXb", "aYb")]
    [InlineData("xxxxxxxxxxxxxxxxx", "xxxxxxxxxxxxxxxxxx")]        // one letter repeated, one byte longer
    public void Texts_alike_at_both_ends_are_told_apart(string first, string second)
    {
        var pool = new WireTextPool(sets: 1);

        Assert.Equal(first, pool.Decode(Encoding.ASCII.GetBytes(first)));
        Assert.Equal(second, pool.Decode(Encoding.ASCII.GetBytes(second)));
        // Asking for the first again checks that storing the second did not spoil its entry.
        Assert.Equal(first, pool.Decode(Encoding.ASCII.GetBytes(first)));
    }

    [Fact]
    public void A_text_differing_from_a_known_one_in_any_single_byte_is_not_taken_for_it()
    {
        var pool = new WireTextPool(sets: 1);
        for (var length = 1; length <= WireTextPool.MaxPooledLength; length++)
        {
            var known = new string('k', length);
            pool.Decode(Encoding.ASCII.GetBytes(known));
            for (var at = 0; at < length; at++)
            {
                // For length 3 the variants are "qkk", "kqk" and "kkq". Decoding the known text
                // after each one keeps it recently used, so every variant is tried against it.
                var other = known[..at] + "q" + known[(at + 1)..];
                Assert.Equal(other, pool.Decode(Encoding.ASCII.GetBytes(other)));
                Assert.Equal(known, pool.Decode(Encoding.ASCII.GetBytes(known)));
            }
        }
    }
}
