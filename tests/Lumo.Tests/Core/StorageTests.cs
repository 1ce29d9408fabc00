/*
 * Covers what is read from and written to disk: scenes and templates, stored assets, atomic file
 * writes, the folder lock with its journal, and preferences. The tests write their input into a
 * temporary folder, content, and then look at the loaded objects, the reported faults or the files
 * left behind. Two things hang together in the lock tests: an atomic write notes its folder in the
 * journal of the lock that is held, and cleaning up leftovers goes by that journal. Tests that
 * need a restart open further hosts on a folder below content or on content itself.
 */
using System.Text;

namespace Lumo.Tests.Core;

public sealed class StorageTests : IDisposable
{
    /// <summary>
    /// Scene text names Probe by this full name, while SpriteRenderer is found by its short one. It
    /// must follow the class if that is renamed or moved.
    /// </summary>
    private const string ProbeType = "Lumo.Tests.Core.Probe";

    private readonly TestHost host = new();
    private readonly TempFolder content = new();

    public void Dispose()
    {
        host.Dispose();
        content.Dispose();
    }

    [Fact]
    public void A_scene_changes_a_template_and_applies_fields_before_any_callback()
    {
        content.Write("Bug.template", $$"""
            { "components": [{ "$type": "{{ProbeType}}", "number": 1, "look": "@Wing" }],
              "children": [{ "name": "Wing", "components": [{ "$type": "SpriteRenderer", "color": "#ff000080" }] }] }
            """);
        content.Write("Level.scene", $$"""
            { "objects": [
              { "name": "Keeper", "components": [{ "$type": "{{ProbeType}}", "friend": "@/Big",
                  "poked": { "calls": [{ "target": "@/Big:Probe", "method": "Poke" }] } }] },
              // Changed where it names a component or a child that the template has.
              { "name": "Big", "template": "Bug.template", "scale": 2, "layer": "Monster",
                "components": [{ "$type": "{{ProbeType}}", "number": 7 }],
                "children": [{ "name": "Wing", "position": [1, 0] }] },
            ] }
            """);

        var roots = new FolderAssets(content.Path).OpenScene("Level.scene").GetRoots();
        var (keeper, big) = (roots[0].GetComponent<Probe>()!, roots[1].GetComponent<Probe>()!);
        keeper.poked!.Invoke();

        // Keeper stands first yet refers to Big, which comes later, and Big is created with 7
        // rather than the template's 1. So objects and fields are complete before the first
        // callback.
        Assert.Equal(["Keeper.Create(0)", "Keeper.Enable", "Big.Create(7)", "Big.Enable", "Big.Poke"], Probe.Heard);
        Assert.Same(big.GameObject, keeper.friend);
        // Wing's local position of 1 under a scale of 2 gives X = 2 in the world. The colour
        // #ff000080 packs to 0x800000FF, with alpha in the top byte, which shows that the
        // template's colour outlived the scene's change.
        Assert.Equal((new Vector3(2, 0, 0), 0x800000FF), (big.look!.Transform.Position, big.look.Color.Pack()));
        // One child means that the scene's Wing changed the template's Wing and did not add a
        // second.
        Assert.Equal((1, Layers.IndexOf("Monster")), (big.Transform.ChildCount, big.GameObject.Layer));
    }

    [Fact]
    public void Every_fault_of_a_scene_is_named_with_its_place_and_nothing_is_loaded()
    {
        content.Write("Loop.template", """{ "template": "Loop.template" }""");
        content.Write("Bad.scene", $$"""
            { "objects": [
              { "name": "A", "colour": 1, "components": [
                { "$type": "Nothing" },
                { "$type": "{{ProbeType}}", "numbr": 1, "number": 1.5, "friend": "@/B", "marks": ["Gone.template"] }] },
              { "template": "Loop.template" }] }
            """);

        var error = Assert.Throws<ContentException>(() => new FolderAssets(content.Path).OpenScene("Bad.scene"));

        // Loading collects the faults instead of stopping at the first. Those of the objects,
        // types and templates come before those of component fields, which is why the loop is
        // listed ahead of Probe.numbr although it stands later in the scene.
        Assert.Equal(
            [
                "Bad.scene: /A.colour: an object has no field of this name",
                "Bad.scene: /A: unknown type \"Nothing\"",
                "Loop.template: the file refers to itself, directly or through others",
                "Bad.scene: /A Probe.numbr: Probe has no stored field of this name",
                "Bad.scene: /A Probe.number: expected a whole number, found 1.5",
                "Bad.scene: /A Probe.friend: no GameObject at \"@/B\"",
                "Bad.scene: /A Probe.marks[0]: no Transform at \"Gone.template\"",
            ],
            error.Faults);
        Assert.Empty(EngineScenes.All);
    }

    [Fact]
    public void A_clone_remaps_references_inside_its_tree_and_shares_the_rest()
    {
        var (original, outsider) = (Probe.On("original"), new GameObject());
        var child = new GameObject("child").Transform;
        child.SetParent(original.Transform);
        (original.number, original.friend, original.marks) = (3, outsider, [child, outsider.Transform]);

        var copy = EngineObject.Clone(original);

        // The original was created while its number was still 0, so an entry with 3 can only come
        // from the copy, whose fields were filled before its OnCreate.
        Assert.Contains("original.Create(3)", Probe.Heard);
        Assert.Same(outsider, copy.friend);
        // The child lies inside the cloned tree, so the copy points to its own child. The outsider
        // lies outside and stays shared.
        Assert.Equal([copy.Transform.Find("child")!, outsider.Transform], copy.marks);
        Assert.Same(child, original.marks[0]);
    }

    [Fact]
    public void Stored_members_survive_a_round_trip()
    {
        // The values are ones that are easily lost on the way: an enum given as a bare number, an
        // infinity, which JSON numbers cannot express, and colour channels far outside 0 to 1.
        var material = new Material { Name = "glow", Blend = (BlendMode)9 };
        material.Properties.SetFloat("odd", float.NegativeInfinity);
        material.Properties.SetColor("tint", new Color(0.1f, 255f, -1f, 1e-9f));

        var bytes = StoredJson.Write(material);
        // Read through the base type, so the concrete type has to come from the stored bytes.
        var copy = (Material)StoredJson.Read<ScriptableAsset>(bytes, "glow.asset");

        Assert.Equal(("glow", (BlendMode)9), (copy.Name, copy.Blend));
        Assert.Equal(material.Properties.Floats, copy.Properties.Floats);
        Assert.Equal(material.Properties.Vectors, copy.Properties.Vectors);
    }

    /// <summary>
    /// The faults begin with the file's name, and malformed text adds the line, here 2 because the
    /// stray brace follows the line break. A type that .NET does have still counts as unknown here.
    /// </summary>
    [Theory]
    [InlineData("{\n\"keys\": [}", "c.json:2: malformed JSON")]
    [InlineData("null", "c.json: the file holds nothing")]
    [InlineData("""{ "$type": "Gradient" }""", "c.json: Gradient is not a Curve")]
    [InlineData("""{ "$type": "System.Diagnostics.Process, System" }""", "c.json: unknown type")]
    public void An_unusable_file_is_refused_by_name(string json, string fault) => Assert.StartsWith(
        fault,
        Assert.Throws<ContentException>(() => StoredJson.Read<Curve>(Encoding.UTF8.GetBytes(json), "c.json")).Message);

    [Theory]
    [InlineData("""{ "tracks": null }""", "t.asset: tracks: expected a value")]
    [InlineData("""{ "tracks": [null] }""", "t.asset: tracks: expected a value for every item")]
    public void Null_is_refused_where_the_member_does_not_allow_it(string json, string fault) => Assert.Equal(
        fault,
        Assert.Throws<ContentException>(() => StoredJson.Read<Timeline>(Encoding.UTF8.GetBytes(json), "t.asset"))
            .Message);

    [Fact]
    public void A_clean_up_takes_only_what_killed_writes_left_where_the_game_writes_and_never_a_write_under_way()
    {
        // A leftover's name carries the target's name and a mark made from it. The others miss one
        // condition each: no target name, no mark, a mark that does not fit, a mark made for
        // a.json on b.json, or a right name in a folder that the journal does not list.
        var leftover = $"a.json.{AtomicFile.Mark("a.json", 7)}.tmp";
        string[] others =
        [
            "notes.tmp", "a.json.tmp", "a.json.1234.tmp", $"report.csv.{Guid.NewGuid():N}.tmp",
            $"b.json.{AtomicFile.Mark("a.json", 7)}.tmp", $"unlisted/{leftover}",
        ];
        Array.ForEach(others, name => content.Write(name, "not ours"));
        content.Write($"below/{leftover}", "left by a kill");
        // Taken before the writer starts, because its writes into "below" must be noted in this
        // journal for the sweep to look there.
        using var folders = FolderLock.TryTake(content.Path)!;
        var content64k = new byte[1 << 16];

        Exception? failure = null;
        var writer = new Thread(() =>
        {
            try
            {
                for (var count = 0; count < 200; count++)
                {
                    AtomicFile.Write(content["below/a.json"], content64k);
                }
            }
            catch (IOException exception)
            {
                failure = exception;
            }
        });
        writer.Start();
        // The sweep runs at least once and then for as long as the writer lives. If it took the
        // temporary file of a write under way, that write would fail and leave its exception in
        // failure.
        do
        {
            AtomicFile.RemoveLeftovers(folders.Journal);
        }
        while (writer.IsAlive);

        Assert.Null(failure);
        Assert.Equal(["below"], folders.Journal.Listed);
        Assert.Equal(
            [.. others.Append("below/a.json").Append(FolderLock.FileName).Order(StringComparer.Ordinal)],
            Directory.GetFiles(content.Path, "*", SearchOption.AllDirectories)
                .Select(path => Path.GetRelativePath(content.Path, path))
                .Order(StringComparer.Ordinal));
    }

    /// <summary>
    /// The lock file has a first line that lists nothing, then one folder per line. The short rows
    /// mix "kept" with names to be dropped: a NUL inside, an absolute path, a sibling sharing its
    /// prefix, a way up, a link, a backslash, a missing folder and a second spelling of "kept". The
    /// worded rows are labels for content built in the body.
    /// </summary>
    [Theory]
    [InlineData("garbage\nSaved\0Games\nkept\n", "kept")]
    [InlineData("\n{outside}\n{outside}-link\n../outside\nlinked\n\\outside\nkept\n", "kept")]
    [InlineData("\ngone/away\nkept/./\nkept\n", "kept")]
    [InlineData("3 GB of nothing", null)]
    [InlineData("40 MB of folders", "kept")]
    [InlineData("a line that the end of the head cuts to a folder's name", null)]
    public void Whatever_the_lock_file_holds_the_loop_starts_and_lists_only_plain_folders_below_that_are_there(
        string held, string? kept)
    {
        var (player, leftover) = (content["player"], $"a.json.{AtomicFile.Mark("a.json", 7)}.tmp");
        // The same leftover lies in three folders, so the files still there at the end tell which
        // folders were swept. Both links below lead to "target", and following either would cost
        // it its file.
        Array.ForEach(["outside", "target", "player/kept"], place => content.Write($"{place}/{leftover}", "left"));
        Directory.CreateSymbolicLink(content["outside-link"], content["target"]);
        Directory.CreateSymbolicLink(content["player/linked"], content["target"]);
        var lockFile = Path.Combine(player, FolderLock.FileName);
        using (var file = File.Create(lockFile))
        {
            if (held == "3 GB of nothing")
            {
                // Setting the length gives the file its size without writing 3 GB.
                file.SetLength(3L << 30);
            }
            else if (held == "40 MB of folders")
            {
                // "kept" comes ahead of the two million other names, so it lies within the part of
                // the file that is read.
                file.Write(Encoding.UTF8.GetBytes(string.Concat(
                    Enumerable.Range(0, 2_000_000).Select(number => $"some/folder/{number}\n").Prepend("\nkept\n"))));
            }
            else if (held.StartsWith("a line", StringComparison.Ordinal))
            {
                // The 64 KiB that are read end after "kept" of "kept-longer", which names no folder that is there.
                var lines = new StringBuilder("\n");
                // Filler lines of 206 characters bring the text to 65,303, and the padded line
                // with its break brings it to exactly 65,532. "kept" then fills the last 4 of the
                // 65,536 bytes, and "-longer" falls behind the cut. As "kept" does exist, a reader
                // that took the cut line for whole would list it.
                var end = (64 << 10) - "kept".Length;
                while (lines.Length < end - 300)
                {
                    lines.Append("gone/").Append('x', 200).Append('\n');
                }

                lines.Append("gone/".PadRight(end - lines.Length - 1, 'y')).Append("\nkept-longer\n");
                file.Write(Encoding.UTF8.GetBytes(lines.ToString()));
            }
            else
            {
                file.Write(Encoding.UTF8.GetBytes(held.Replace("{outside}", content["outside"])));
            }
        }

        using (new TestHost(host => host with { PersistentFolder = player }))
        {
            Assert.Equal(kept is null ? [] : [kept], FolderLock.Held!.Journal.Listed);
        }

        // The file is rewritten with an empty first line and only the accepted folder, so the junk
        // is gone after one run.
        Assert.Equal(kept is null ? "\n" : $"\n{kept}\n", File.ReadAllText(lockFile));
        // The leftover disappears just where the folder was listed. Without a listing it stays.
        Assert.Equal(kept is null, File.Exists(content[$"player/kept/{leftover}"]));
        Assert.All(["outside", "target"], place => Assert.True(File.Exists(content[$"{place}/{leftover}"])));
    }

    /// <summary>
    /// With one folder per line, "kept\nsplit" would come back as two other folders. Writing into
    /// such a folder still works; it is merely left out, while the plain folder beside it is listed
    /// as usual.
    /// </summary>
    [Theory]
    [InlineData("kept\nsplit")]
    [InlineData("kept\rsplit")]
    public void A_folder_whose_name_would_break_its_line_in_the_lock_is_not_listed(string name)
    {
        var player = content["player"];
        Directory.CreateDirectory(content["player/kept"]);
        using (new TestHost(host => host with { PersistentFolder = player }))
        {
            AtomicFile.Write(content[$"player/{name}/a.json"], [1]);
            AtomicFile.Write(content["player/kept/a.json"], [1]);
        }

        Assert.Equal("\nkept\n", File.ReadAllText(content[$"player/{FolderLock.FileName}"]));
    }

    [Fact]
    public void A_folder_that_this_process_holds_is_held_once_and_a_write_after_its_release_still_writes()
    {
        using var held = FolderLock.TryTake(content.Path)!;
        // The trailing slash spells the same folder differently, and the lock already held is
        // handed back instead of a second one.
        Assert.Same(held, FolderLock.TryTake(content.Path + "/"));
        held.Dispose();

        Exception? failure = null;
        var writes = 0;
        var writer = new Thread(() =>
        {
            try
            {
                // Each in a folder of its own, so that each is noted.
                for (; writes < 2_000; writes++)
                {
                    AtomicFile.Write(content[$"new/{writes}/a.json"], [1]);
                }
            }
            catch (Exception exception)
            {
                failure = exception;
            }
        });
        writer.Start();
        while (writer.IsAlive)
        {
            // Taking and releasing in a tight loop lets writes fall before, during and after a
            // release, and none of them may fail for that.
            FolderLock.TryTake(content.Path)!.Dispose();
        }

        Assert.Null(failure);
        Assert.Equal(2_000, Directory.GetFiles(content["new"], "a.json", SearchOption.AllDirectories).Length);
    }

    [Fact]
    public void Preferences_survive_a_restart_and_a_damaged_file_is_set_aside()
    {
        using (Restart())
        {
            Preferences.SetInt("best", 12);
            Preferences.SetFloat("volume", 0.1f);
            Preferences.SetString("name", "ルモ");
        }

        using (Restart())
        {
            Assert.Equal((12, 0.1f), (Preferences.GetInt("best"), Preferences.GetFloat("volume")));
            // A key that holds a string answers a request for an int with the given default, -1.
            Assert.Equal(("ルモ", -1), (Preferences.GetString("name"), Preferences.GetInt("name", -1)));
        }

        // The same damage at every start, as a copy from a backup would bring back, is kept once.
        for (var start = 0; start < 3; start++)
        {
            // The run saves a good file when it ends, so the damage has to be written anew for the
            // next start.
            content.Write("preferences.json", """{ "best": { "int": """);
            using var run = Restart();
            Assert.False(Preferences.HasKey("best"));
            Preferences.SetInt("best", 1);
            Assert.Contains("damaged", Assert.Single(run.Log.Warnings));
        }

        // Three starts with the same damage leave a single copy with the unreadable text.
        Assert.Equal(
            ["""{ "best": { "int": """],
            Directory.GetFiles(content.Path, "preferences.json.damaged*").Select(File.ReadAllText));

        TestHost Restart() => new(engine => engine with { PersistentFolder = content.Path });
    }
}
