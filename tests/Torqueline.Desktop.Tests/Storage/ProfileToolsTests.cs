/*
 * Runs the profile tools in-process, from command-line arguments to exit code and captured text,
 * on profiles built by MakeProfile or by hand. Run opens and closes the profile within each call,
 * so a test can chain dump, export and import, and must itself close any backend before calling
 * it. The dump serves as the yardstick: equal dumps before and after a refused import show that
 * nothing changed. Code 2 goes with a refused import, 1 with a profile that cannot be read or does
 * not exist.
 */
using Torqueline.Desktop.CommandLine;
using Torqueline.Desktop.Storage;
using Torqueline.Game.Profile;
using Torqueline.Platform.Core;
using Torqueline.Platform.Services;

namespace Torqueline.Desktop.Tests.Storage;

[Collection(ProfileFiles.Collection)]
public class ProfileToolsTests : ProfileFolderTest
{
    /// <summary>
    /// The arguments pass through the real parser, so an option it rejects fails here and not in
    /// the tool. The profile path is handed over separately and is not part of args.
    /// </summary>
    private static (int Code, string Out, string Err) Run(string profile, params string[] args)
    {
        var parsed = CommandLineParser.Parse(args);
        Assert.NotNull(parsed.Options);
        var output = new StringWriter();
        var error = new StringWriter();
        var code = ProfileTools.Run(parsed.Options!, profile, output, error);
        return (code, output.ToString(), error.ToString());
    }

    /// <summary>
    /// Writes ten entries with awkward values among them. The export test counts ten dump lines, so
    /// adding or removing an entry here means changing that count.
    /// </summary>
    private void MakeProfile(string path)
    {
        using var backend = SqliteKeyValueBackend.Open(path);
        var store = new PrefsStore(backend);
        store.WriteInt("Cash", 100000);
        store.WriteInt("010", 1);
        store.WriteFloat("DriveKM", 0.1f);
        store.WriteFloat("010CurrentBodySoftness", 0.97f);
        store.WriteText("CurrentCarID", "010");
        store.WriteText("name", "赛车手 \"tab\t\" \uD800");
        store.WriteColor("010CurrentBodyColor", new Color(1f, 0.5f, 0f, 1f));
        store.WriteTextList("PlayerNames", new[] { "A", "B" });
        // These last two go in through the backend as raw stored text, past the encoding of
        // PrefsStore, so export and import also meet values the store did not produce.
        backend.Set("broken", StoredValue.OfColour("@@not base64"));
        backend.Set("shortList", StoredValue.OfTextList(Convert.ToBase64String(new byte[] { 3, 9 }) + "|ab"));
    }

    [Fact]
    public void Export_then_import_into_a_new_file_gives_the_same_dump()
    {
        var source = PathOf("profile.db");
        MakeProfile(source);
        var json = PathOf("profile.json");

        var dump = Run(source, "--profile-dump");
        Assert.Equal(0, Run(source, "--profile-export", json).Code);
        // Nothing has made the "copy" folder, so the import must create it along with the file.
        Assert.Equal(0, Run(PathOf("copy/profile.db"), "--profile-import", json).Code);
        var copy = Run(PathOf("copy/profile.db"), "--profile-dump");

        Assert.Equal(0, dump.Code);
        Assert.Equal(dump.Out, copy.Out);
        var lines = dump.Out.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(10, lines.Length);
        // The first two lines also pin the order by key: "010" comes before the longer key that
        // starts with it.
        Assert.Equal("010\tinteger\t1", lines[0]);
        Assert.Equal("010CurrentBodyColor\tcolour\t1 0.5 0 1", lines[1]);
        Assert.Contains("Cash\tinteger\t100000", lines);
        // Widened to a double, 0.1f would print as 0.10000000149011612, so the dump has to write
        // it in single precision.
        Assert.Contains("DriveKM\treal\t0.1", lines);
        Assert.Contains("PlayerNames\ttextlist\t[\"A\", \"B\"]", lines);
        Assert.Contains("broken\tcolour\tcorrupt \"@@not base64\"", lines);
        Assert.Contains("name\ttext\t\"赛车手 \\\"tab\\t\\\" \\uD800\"", lines);

        using var a = SqliteKeyValueBackend.Open(source);
        using var b = SqliteKeyValueBackend.Open(PathOf("copy/profile.db"));
        // Compares the stored values themselves, since two different values could still print
        // alike.
        Assert.Equal(a.Entries(), b.Entries());
    }

    // Each file opens with a sound entry: nothing of a file is imported unless all of it is sound.
    private const string Good = "{\"key\": \"Cash\", \"kind\": \"integer\", \"value\": 5}, ";

    public static TheoryData<string, string> BadFiles => new()
    {
        { "{ \"entries\": [" + Good, "not valid JSON" },
        { "[]", "one JSON object" },
        { "{ \"entries\": {} }", "\"entries\" must be an array" },
        { "{ \"entries\": [" + Good + "{\"key\": \"a\", \"kind\": \"money\", \"value\": 1} ] }", "entry 1 (\"a\"): unknown kind" },
        { "{ \"entries\": [" + Good + "{\"key\": \"a\", \"kind\": \"integer\", \"value\": 1.5} ] }", "entry 1 (\"a\"): an integer needs a whole number" },
        { "{ \"entries\": [" + Good + "{\"key\": \"a\", \"kind\": \"integer\", \"value\": 3000000000} ] }", "entry 1 (\"a\"): an integer needs" },
        { "{ \"entries\": [" + Good + "{\"key\": \"a\", \"kind\": \"real\", \"value\": 1e39} ] }", "entry 1 (\"a\"): a real needs a finite number" },
        { "{ \"entries\": [" + Good + "{\"key\": \"a\", \"kind\": \"text\", \"value\": 5} ] }", "entry 1 (\"a\"): a text needs" },
        { "{ \"entries\": [" + Good + "{\"key\": \"a\", \"kind\": \"colour\", \"value\": [1, 0, 0]} ] }", "entry 1 (\"a\"): a colour needs four reals" },
        { "{ \"entries\": [" + Good + "{\"key\": \"a\", \"kind\": \"textlist\", \"value\": [\"x\", 2]} ] }", "entry 1 (\"a\"): a text list holds only texts" },
        { "{ \"entries\": [" + Good + "{\"key\": \"Cash\", \"kind\": \"integer\", \"value\": 2} ] }", "entry 1 (\"Cash\"): the key appears twice" },
        { "{ \"entries\": [" + Good + "{\"key\": \"a\", \"kind\": \"integer\"} ] }", "entry 1 (\"a\"): needs exactly one" },
        { "{ \"entries\": [" + Good + "{\"kind\": \"integer\", \"value\": 1} ] }", "entry 1: \"key\" must be a text" },
    };

    /// <summary>
    /// Where the sound entry comes first it sets Cash to 5 while the profile holds 100000, so an
    /// import that stopped halfway would show in the dump. Entries are numbered from zero, which
    /// makes the bad one entry 1.
    /// </summary>
    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_bad_import_file_is_refused_with_one_line_and_the_profile_stays_as_it_was(string json, string reason)
    {
        var profile = PathOf("profile.db");
        MakeProfile(profile);
        var before = Run(profile, "--profile-dump").Out;
        var file = PathOf("bad.json");
        File.WriteAllText(file, json);

        // With --force the values already in the profile are no ground for refusal, so the reason
        // must come from the file.
        var result = Run(profile, "--profile-import", file, "--force");

        Assert.Equal(2, result.Code);
        var line = Assert.Single(result.Err.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(reason, line);
        Assert.Equal(before, Run(profile, "--profile-dump").Out);
    }

    [Fact]
    public void Import_refuses_to_replace_a_profile_with_values_unless_forced()
    {
        var profile = PathOf("profile.db");
        MakeProfile(profile);
        var file = PathOf("one.json");
        File.WriteAllText(file, "{\"format\": \"torqueline-profile\", \"version\": 1, \"entries\": [{\"key\": \"Cash\", \"kind\": \"integer\", \"value\": 5}]}");

        var refused = Run(profile, "--profile-import", file);
        Assert.Equal(2, refused.Code);
        Assert.Contains("--force", refused.Err);
        Assert.Contains("Cash\tinteger\t100000", Run(profile, "--profile-dump").Out);

        Assert.Equal(0, Run(profile, "--profile-import", file, "--force").Code);
        // One line is left of the ten, so a forced import replaces the whole profile and does not
        // merge into it. Dropping "\r" makes the comparison hold with Windows line ends too.
        Assert.Equal("Cash\tinteger\t5\n", Run(profile, "--profile-dump").Out.Replace("\r", "", StringComparison.Ordinal));
    }

    [Fact]
    public void Tools_never_move_a_damaged_profile_and_say_why_they_stop()
    {
        var profile = PathOf("profile.db");
        File.WriteAllText(profile, "not a database");

        var dump = Run(profile, "--profile-dump");

        Assert.Equal(1, dump.Code);
        Assert.Contains("not a readable database", dump.Err);
        Assert.Equal("not a database", File.ReadAllText(profile));
        // A dump of a missing profile must fail without leaving an empty database behind.
        Assert.Equal(1, Run(PathOf("none.db"), "--profile-dump").Code);
        Assert.False(File.Exists(PathOf("none.db")));
    }

    [Fact]
    public void The_career_repair_runs_on_the_profile_file()
    {
        var profile = PathOf("profile.db");
        // The block closes the file before the repair opens it, since a profile in use is refused.
        using (var store = new PrefsStore(SqliteKeyValueBackend.Open(profile)))
        {
            store.WriteTextList("PlayerNames", new[] { "A" });
            store.WriteTextList("AMyCarsID", new[] { "010" });
            store.WriteTextList("AMyCarsNo", new[] { "1" });
            // The key is car id "010", car number "1" and the setting, with no player name in
            // front. The repair is expected to make it readable under player "A", as
            // "A0101CurrentEngineLevel".
            store.WriteInt("0101CurrentEngineLevel", 4);
        }

        Assert.Equal(0, Run(profile, "--repair-career-profile").Code);

        using var after = new PrefsStore(SqliteKeyValueBackend.Open(profile));
        Assert.Equal(4, after.ReadInt("A0101CurrentEngineLevel"));
        // Nothing above wrote this setting, so the repair itself must have supplied "000".
        Assert.Equal("000", after.ReadText("A0101CurrentFrontWindowStickerID"));
    }
}
