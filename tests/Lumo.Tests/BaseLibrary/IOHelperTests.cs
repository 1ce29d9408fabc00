/*
 * Pins down the path and file helpers. The path tests work on strings alone and cover case,
 * slashes, dots and extensions; the tests of roots and files start a host first, since the folders
 * belong to its run. Ids are compared with literal numbers, so a changed hash fails even if it
 * still agrees with itself.
 */
using System.Text;
using LauncherManager.Helpers;

namespace Lumo.Tests.BaseLibrary;

public sealed class IOHelperTests
{
    [Theory]
    [InlineData("", 0)]
    [InlineData("aB", 3105)]
    [InlineData("\\", 47)]
    [InlineData("É\uFFFF", 71766)]
    [InlineData(@"LuaScripts\Include/A_Rather_Long_Name.LUA", 1203550605)]
    public void Path_ids_are_stable_and_ignore_case_and_kind_of_slash(string path, int id)
    {
        // Each character makes the id id * 31 + character: aB gives 97 * 31 + 98 = 3105, and a
        // backslash counts as a slash, 47. Only ASCII is lowered, as É keeps its 201: 201 * 31 +
        // 65535 = 71766.
        Assert.Equal(id, IOHelper.PathHashCode(path));
    }

    [Fact]
    public void File_name_ids_leave_out_the_folder_and_the_extension()
    {
        Assert.Equal(IOHelper.PathHashCode("b.c.png"), IOHelper.FileNameHashCode(@"x/a\B.c.png"));
        Assert.Equal(IOHelper.PathHashCode("b.c"), IOHelper.FileNameWithoutExtHashCode("a/B.c.png"));
        Assert.Equal(IOHelper.PathHashCode("b"), IOHelper.FileNameWithoutExtHashCode("a.d/b"));
        Assert.Equal(("a.d/b", "a/b.c"), (IOHelper.GetPathWithoutExt("a.d/b"), IOHelper.GetPathWithoutExt("a/b.c.d")));
    }

    [Theory]
    [InlineData(@"..\a", "../a")]
    [InlineData("../a/b/../c", "../a/b/../c")]
    [InlineData("a/../c", "/c")]
    [InlineData("/a/../c", "/c")]
    [InlineData("x/a/b/../../c", "x/c")]
    [InlineData("x/a/..", "x")]
    [InlineData("x/..foo", "x/..foo")]
    [InlineData("x/..foo/a/../b", "x/..foo/b")]
    public void Only_whole_segments_step_up(string path, string expected)
    {
        // A path that starts with .. keeps its later .. as well. A first segment that is removed
        // leaves its slash, as in /c, and ..foo is an ordinary name.
        Assert.Equal(expected, IOHelper.AdjustPath(path));
    }

    [Theory]
    [InlineData("a:", "b", "a:b")]
    [InlineData("a\\", "b", "a\\b")]
    [InlineData("a", "/b", "a//b")]
    [InlineData(null, "b", "b")]
    [InlineData("a", "", "a")]
    public void Paths_are_joined_without_trimming(string? first, string second, string expected)
    {
        // A slash is added after a, but not after a colon or a backslash; one that starts the
        // second part stays, which gives a//b.
        Assert.Equal(expected, IOHelper.Combine(first, second));
    }

    [Theory]
    [InlineData("a/b/c.txt", "a/b")]
    [InlineData("a/b/", "a/b")]
    [InlineData("a/b.c/d", "a/b.c/d")]
    [InlineData("c.txt", "")]
    [InlineData("/c.txt", "")]
    [InlineData(".hidden", ".hidden")]
    public void A_last_segment_is_a_file_only_with_an_extension(string path, string expected)
    {
        // By this reading .hidden has no extension, so it counts as a folder and stays.
        Assert.Equal(expected, IOHelper.GetDirectory(path));
    }

    [Fact]
    public void The_roots_follow_the_folders_of_each_run()
    {
        // The second run has new folders, so roots remembered from the first would fail.
        for (var run = 0; run < 2; run++)
        {
            using var host = new TestHost();

            Assert.Equal($"{Application.PersistentFolder}/a/b", IOHelper.ExternalPath(@"a\b"));
            Assert.Equal($"file://{Application.BuiltinFolder}/a%20b%402", IOHelper.BuiltinUrl("a b@2"));
            Assert.True(Directory.Exists(IOHelper.TempPath("")));
        }
    }

    [Theory]
    [InlineData(PlatformId.Android, "", "a b")]
    [InlineData(PlatformId.Windows, "file:///", "a%20b")]
    public void A_built_in_url_takes_the_form_of_its_platform(PlatformId platform, string prefix, string name)
    {
        using var host = new TestHost();
        Application.Platform = platform;

        Assert.Equal($"{prefix}{Application.BuiltinFolder}/{name}", IOHelper.BuiltinUrl("a b"));
    }

    [Fact]
    public void Files_are_replaced_appended_read_and_cleaned_up()
    {
        using var host = new TestHost();
        var file = IOHelper.TempPath("full/deep/notes.txt");
        IOHelper.CreateDirectory(file);
        IOHelper.CreateDirectory(IOHelper.TempPath("empty/deep"));

        IOHelper.WriteAllText(file, "a longer text in UTF-16", Encoding.Unicode);
        Assert.Equal("a longer text in UTF-16", IOHelper.ReadAllText(file));

        IOHelper.WriteAllLines(file, ["绳"]);
        IOHelper.AppendAllText(file, "b");
        // The exact bytes show UTF-8 without a byte order mark, a bare line feed after the line,
        // and nothing left of the longer text.
        Assert.Equal("绳\nb"u8, IOHelper.ReadAllBytes(file));

        IOHelper.DeleteEmptyDirectory(IOHelper.TempPath(""));
        // The folder empty held only another empty one, so both go, while full and the root stay.
        Assert.Equal([IOHelper.TempPath("full")], Directory.GetDirectories(IOHelper.TempPath("")));

        IOHelper.DeleteDirectory(IOHelper.TempPath("full"));
        Assert.Equal(0, IOHelper.GetFileSize(file));
    }
}
