/*
 * Checks text cleaning, prefix and suffix tests, numbering of taken names and recognition of
 * addresses, each through a static helper without shared state.
 */
using System.Text;
using LauncherManager.Helpers;

namespace Lumo.Tests.BaseLibrary;

public sealed class StringHelperTests
{
    [Fact]
    public void Byte_order_marks_and_foreign_line_ends_are_removed()
    {
        Assert.Equal("a\nb\nc", StringHelper.AdjustWrap(StringHelper.TrimBom("\uFEFFa\r\nb\rc", Encoding.UTF8)));
        // The UTF-8 bytes of this character include BB, as does the mark EF BB BF, so only the
        // whole mark may be cut.
        Assert.Equal("绳", StringHelper.TrimBom("绳", Encoding.UTF8));
        // ASCII has no mark, so the search must go on to Unicode, whose FF FE is removed.
        Assert.Equal([7, 0], StringHelper.TrimBom([0xFF, 0xFE, 7, 0], [Encoding.ASCII, Encoding.Unicode]));
    }

    [Theory]
    [InlineData("Rope.PNG", "rOPE", true, false)]
    [InlineData("Rope.PNG", ".png", false, true)]
    [InlineData("png", ".png", false, false)]
    [InlineData("É", "é", false, false)]
    public void Prefixes_and_suffixes_ignore_the_case_of_a_to_z(string text, string part, bool starts, bool ends)
    {
        Assert.Equal((starts, ends), (StringHelper.IStartsWith(text, part), StringHelper.IEndsWith(text, part)));
    }

    [Theory]
    [InlineData("Saw", "Saw")]
    [InlineData("Rope", "Rope 2")]
    [InlineData("Rope 7", "Rope 8")]
    [InlineData("Big Saw", "Big Saw 1")]
    public void A_taken_name_gets_the_next_free_number(string name, string expected)
    {
        // Counting starts from the number that the name already ends with: "Rope 7" tries 8, while
        // "Rope" tries 1, finds it taken and gets 2.
        Assert.Equal(expected, StringHelper.UniqueName(["Rope", "Rope 1", "Rope 7", "Big Saw"], name));
    }

    [Theory]
    [InlineData(" https://localhost:80/a?b=c ", true)]
    [InlineData("FTP://localhost", true)]
    [InlineData("file:///a", false)]
    [InlineData("see http://localhost", false)]
    [InlineData("http://", false)]
    public void Only_web_and_ftp_addresses_are_urls(string text, bool expected)
    {
        Assert.Equal(expected, StringHelper.CheckIsUrl(text));
    }
}
