/*
 * Runs PlayerPrefs over a MemoryFileSystem to show that values survive a save and a restart, and
 * that damaged, cut-off or wrongly typed data is recovered or set aside. PlayerPrefs is static, so
 * its state outlives a call, and a test calls Restart to make the store read its files again. The
 * interruption tests set up a state without a budget, reset the step counter, cut one Save with a
 * budget, lift the budget and restart to see what was kept. Other tests plant bytes in the fake
 * disk before the restart, one uses a real folder, and one feeds PrefsCodec directly.
 */
using System.Text;
using Seekwell.Engine.Storage;

namespace Seekwell.Engine.Tests.Storage;

public sealed class PlayerPrefsTests : EngineFixture
{
    private const string Folder = "/data";
    private const string Main = "/data/prefs.json";
    private readonly MemoryFileSystem fs = new();
    /// <summary>
    /// The clock handed to the store stands still at this moment. It ends up in the names of
    /// damaged files that are moved aside, so tests can spell out such a name in full.
    /// </summary>
    private static readonly DateTime crashTime = new(2026, 12, 23, 10, 50, 0, DateTimeKind.Utc);

    /// <summary>
    /// Opens the store again over the same fake disk: only what reached fs.files comes back, as
    /// after a new start of the game.
    /// </summary>
    private void Restart() => PlayerPrefs.Open(Folder, fs, () => crashTime);

    [Fact]
    public void Values_keep_their_type_and_defaults_answer_missing_keys()
    {
        PlayerPrefs.SetInt("Coins", 40);
        PlayerPrefs.SetFloat("Volume", 0.5f);
        PlayerPrefs.SetString("StarsPoints_World0", "3,2,0");
        Assert.Equal(40, PlayerPrefs.GetInt("Coins"));
        Assert.Equal(7, PlayerPrefs.GetInt("Missing", 7));
        Assert.Equal(0f, PlayerPrefs.GetFloat("Volume2"));
        Assert.Equal(0.5f, PlayerPrefs.GetFloat("Volume", 1f));
        Assert.True(PlayerPrefs.HasKey("StarsPoints_World0"));
        // Setting a float under a key that holds an int replaces the type along with the value.
        // Were the old type kept, GetFloat would answer its default, 0, instead of 2.5.
        PlayerPrefs.SetFloat("Coins", 2.5f);
        Assert.Equal(2.5f, PlayerPrefs.GetFloat("Coins"));
        PlayerPrefs.DeleteKey("Coins");
        Assert.False(PlayerPrefs.HasKey("Coins"));
        PlayerPrefs.DeleteAll();
        Assert.False(PlayerPrefs.HasKey("Volume"));
    }

    /// <summary>
    /// Pairs of key and value, each a different hazard for a text format: an empty key, characters
    /// that need escaping, control characters, text beyond ASCII, and separators. The lone
    /// surrogates have an x between them so that they form no pair; plain UTF-8 cannot carry them,
    /// so the codec has to keep them some other way.
    /// </summary>
    public static TheoryData<string, string> strings => new()
    {
        { "plain", "value" },
        { "", "" },
        { "quote\"back\\slash/", "a\"b\\c" },
        { "controls", "\n\r\t\u0000\u0001\u001f\u007f" },
        { "ключ", "ünïcödé, 日本語, עברית" },
        { "emoji 😀", "😀👍🏽" },
        { "lone surrogates", "\ud800x\udfff" },
        { "separators", "\u2028\u2029\ufeff" },
    };

    [Theory]
    [MemberData(nameof(strings))]
    public void Strings_and_keys_come_back_exactly_after_a_save_and_restart(string key, string value)
    {
        Restart();
        PlayerPrefs.SetString(key, value);
        PlayerPrefs.Save();
        Restart();
        // The default differs from every value in the table, so the row with the empty string also
        // fails if its key was lost.
        Assert.Equal(value, PlayerPrefs.GetString(key, "missing"));
    }

    [Theory]
    [InlineData(0.1f)]
    [InlineData(-0f)]
    [InlineData(1f / 3f)]
    [InlineData(float.Epsilon)]
    [InlineData(float.MaxValue)]
    [InlineData(float.MinValue)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    [InlineData(123456.79f)]
    public void Floats_round_trip_bit_for_bit(float value)
    {
        Restart();
        PlayerPrefs.SetFloat("f", value);
        // The magnitude of int.MinValue, 2147483648, does not fit in an int, so a reader that
        // builds the digits first and applies the sign afterwards would fail here.
        PlayerPrefs.SetInt("i", int.MinValue);
        PlayerPrefs.Save();
        Restart();
        // Compares bits because -0 and 0 are equal as floats though their bits differ, and because
        // NaN has many patterns. The default of 99 is not among the inputs, so a lost key shows.
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(PlayerPrefs.GetFloat("f", 99f)));
        Assert.Equal(int.MinValue, PlayerPrefs.GetInt("i"));
    }

    [Fact]
    public void A_save_keeps_the_previous_file_as_the_backup()
    {
        Restart();
        PlayerPrefs.SetInt("Level", 1);
        PlayerPrefs.Save();
        PlayerPrefs.SetInt("Level", 2);
        PlayerPrefs.Save();
        // Decodes the raw files rather than asking the store, whose values in memory would say 2
        // whatever had reached the disk.
        Assert.Equal(2, PrefsCodec.Decode(fs.files[Main]).value!["Level"].intValue);
        Assert.Equal(1, PrefsCodec.Decode(fs.files[Main + ".bak"]).value!["Level"].intValue);
        Assert.False(fs.Exists(Main + ".tmp"));
    }

    /// <summary>The old state A is saved, then B is being saved when the power goes, at every possible step.
    /// The store read at the next start holds exactly A or exactly B, never a mix, never nothing.</summary>
    [Fact]
    public void A_save_interrupted_at_any_step_leaves_the_old_or_the_new_values()
    {
        // Both states hold Coins with different values, and each has a key the other lacks. A mix
        // therefore matches neither: Coins 25 together with Name "A" fails both comparisons.
        var stateA = new Dictionary<string, PrefValue> { ["Coins"] = PrefValue.Int(10), ["Name"] = PrefValue.String("A") };
        var stateB = new Dictionary<string, PrefValue> { ["Coins"] = PrefValue.Int(25), ["Music"] = PrefValue.Float(0.75f) };
        var sawOld = false;
        var sawNew = false;
        // Each round allows one step more than the last. Budget 0 stops the save at its first
        // step, budget 3 lets three steps through and stops the fourth, and the first budget that
        // covers the whole save ends the loop.
        for (var budget = 0; ; budget++)
        {
            fs.files.Clear();
            fs.budget = null;
            Restart();
            PlayerPrefs.SetInt("Coins", 10);
            PlayerPrefs.SetString("Name", "A");
            PlayerPrefs.Save();
            // A few saves of A, so that a backup exists as it does in play.
            PlayerPrefs.Save();

            PlayerPrefs.DeleteAll();
            PlayerPrefs.SetInt("Coins", 25);
            PlayerPrefs.SetFloat("Music", 0.75f);
            // The file system counts steps without a budget too, so those of the setup must be
            // cleared; otherwise a small budget would already be spent before the save begins.
            fs.stepsUsed = 0;
            fs.budget = budget;
            PlayerPrefs.Save();
            // Save does not throw when the disk fails; lastSaveError is how a cut save is told
            // from a finished one.
            var completed = PlayerPrefs.lastSaveError is null;
            // Power is back before the restart, since opening the store may itself move or delete
            // files and would otherwise fail on the spent budget.
            fs.budget = null;

            Restart();
            var now = PlayerPrefs.Snapshot();
            var isA = Same(now, stateA);
            var isB = Same(now, stateB);
            Assert.True(isA || isB, $"after a cut at step {budget} the store holds {string.Join(", ", now)}");
            sawOld |= isA;
            sawNew |= isB;
            if (completed)
            {
                Assert.True(isB);
                break;
            }
            // Ends the test with a failure, not an endless loop, if no budget lets the save
            // finish.
            Assert.True(budget < 100_000);
        }
        // Guards the sweep itself: had no round kept the old state, the budget would not have cut
        // anything and the checks above would prove little.
        Assert.True(sawOld && sawNew);
    }

    [Fact]
    public void The_first_save_interrupted_at_any_step_leaves_nothing_or_the_new_values()
    {
        // The same sweep with no earlier save on the disk, so there is neither a save nor a backup
        // to fall back on. An empty store is then a valid result, but a store with entries must
        // hold the value 1.
        for (var budget = 0; ; budget++)
        {
            fs.files.Clear();
            fs.budget = null;
            Restart();
            PlayerPrefs.SetInt("TutorialCompletedRegular", 1);
            fs.stepsUsed = 0;
            fs.budget = budget;
            PlayerPrefs.Save();
            var completed = PlayerPrefs.lastSaveError is null;
            fs.budget = null;
            Restart();
            var count = PlayerPrefs.Snapshot().Count;
            Assert.True(count == 0 || PlayerPrefs.GetInt("TutorialCompletedRegular") == 1);
            if (completed)
                break;
        }
    }

    /// <summary>A save that was stopped after its temporary file was whole but before that file took the save's
    /// name, by an older version that renamed the save to the backup first: the temporary file is the newest.</summary>
    [Fact]
    public void With_the_save_missing_a_whole_temporary_file_wins_over_the_backup()
    {
        Restart();
        PlayerPrefs.SetInt("Coins", 10);
        PlayerPrefs.Save();
        PlayerPrefs.SetInt("Coins", 25);
        PlayerPrefs.Save();
        // After these two lines the temporary file holds 25, the backup holds 10 and the save is
        // gone. Reading 25 below therefore proves which of the two was chosen.
        fs.files[Main + ".tmp"] = fs.files[Main];
        fs.files.Remove(Main);

        Restart();

        Assert.Equal(25, PlayerPrefs.GetInt("Coins"));
        Assert.True(fs.Exists(Main), "the temporary file is put in place");
        Assert.False(fs.Exists(Main + ".tmp"));
    }

    [Fact]
    public void A_cut_off_temporary_file_is_removed_and_the_backup_used_when_the_save_is_missing()
    {
        Restart();
        PlayerPrefs.SetInt("Coins", 10);
        PlayerPrefs.Save();
        // The second save turns the first file into the backup, so 10 is still on the disk once
        // the save is removed.
        PlayerPrefs.Save();
        var whole = fs.files[Main];
        // Without its last three bytes the file no longer decodes, so it must not be taken for a
        // whole one.
        fs.files[Main + ".tmp"] = whole[..(whole.Length - 3)];
        fs.files.Remove(Main);

        Restart();

        Assert.Equal(10, PlayerPrefs.GetInt("Coins"));
        Assert.False(fs.Exists(Main + ".tmp"));
        // A temporary file that was cut off is deleted outright; only saves and backups that fail
        // to decode are kept under a damaged name.
        Assert.DoesNotContain(fs.files.Keys, k => k.Contains(".damaged-", StringComparison.Ordinal));
    }

    /// <summary>Every step of a save, cut: the save's own name is never left empty, so the next start never
    /// needs the backup, and once the save returned its values are the ones read.</summary>
    [Fact]
    public void No_step_of_a_save_leaves_the_save_name_empty()
    {
        for (var budget = 0; ; budget++)
        {
            fs.files.Clear();
            fs.budget = null;
            Restart();
            PlayerPrefs.SetInt("Coins", 10);
            PlayerPrefs.Save();
            PlayerPrefs.SetInt("Coins", 25);
            fs.stepsUsed = 0;
            fs.budget = budget;
            PlayerPrefs.Save();
            var completed = PlayerPrefs.lastSaveError is null;
            fs.budget = null;
            Assert.True(fs.Exists(Main), $"after a cut at step {budget} there is no {Main}");
            // Drops the messages of the setup and of the cut save, so the next check sees only
            // what this restart logs about falling back to the backup.
            log.Clear();
            Restart();
            Assert.DoesNotContain(log, l => l.text.Contains("previous copy", StringComparison.Ordinal));
            // Stricter than allowing either state: a save that reported failure must read back as
            // 10. Taking the save's name therefore has to be the last step that can fail, for a
            // cut after it would report an error while 25 is already in place.
            Assert.Equal(completed ? 25 : 10, PlayerPrefs.GetInt("Coins"));
            if (completed)
                break;
        }
    }

    [Fact]
    public void The_damaged_file_is_logged_after_it_was_moved_aside()
    {
        Restart();
        PlayerPrefs.SetInt("Stars", 3);
        PlayerPrefs.Save();
        fs.files[Main] = Encoding.ASCII.GetBytes("{\"format\"");
        var aside = Main + ".damaged-20261223-105000";
        // Stays null when no message names the moved file. Assert.True fails on null as well as on
        // false, so a missing message cannot pass.
        bool? asideExistedWhenLogged = null;
        void Listener(LogType type, string text)
        {
            if (text.Contains(aside, StringComparison.Ordinal))
                asideExistedWhenLogged = fs.Exists(aside);
        }
        // The event is static and would go on calling this listener in later tests, hence the
        // removal in the finally block.
        Debug.messageLogged += Listener;
        try
        {
            Restart();
        }
        finally
        {
            Debug.messageLogged -= Listener;
        }
        Assert.True(asideExistedWhenLogged);
        Assert.Contains(errors, e => e.Contains("moved it to " + aside, StringComparison.Ordinal));
    }

    /// <summary>
    /// Each row holds the type the test asks for and the tail of the stored entry, which is a type
    /// tag and a value. The first row gives the entry ["Coins","s","12"], which GetInt must refuse
    /// even though the text looks like a number.
    /// </summary>
    public static TheoryData<string, string> wronglyTyped => new()
    {
        { "i", "\"s\",\"12\"" },
        { "f", "\"i\",3" },
        { "s", "\"f\",0.5" },
    };

    [Theory]
    [MemberData(nameof(wronglyTyped))]
    public void A_wrongly_typed_entry_is_kept_aside_with_its_value_and_the_default_used(string wanted, string stored)
    {
        fs.files[Main] = Encoding.ASCII.GetBytes("{\"format\":\"seekwell-prefs\",\"version\":1,\"entries\":[[\"Coins\"," + stored + "]],\"count\":1}");
        Restart();
        // Taken before the getter runs, because asking for the wrong type moves the entry away
        // from its key.
        var original = PlayerPrefs.Snapshot()["Coins"];

        switch (wanted)
        {
            case "i": Assert.Equal(7, PlayerPrefs.GetInt("Coins", 7)); break;
            case "f": Assert.Equal(7f, PlayerPrefs.GetFloat("Coins", 7f)); break;
            default: Assert.Equal("seven", PlayerPrefs.GetString("Coins", "seven")); break;
        }

        Assert.False(PlayerPrefs.HasKey("Coins"));
        // The entry now sits under Coins_WrongType with its type and value unchanged; saving and
        // restarting below shows that the move also lasts on the disk.
        Assert.Equal(original, PlayerPrefs.Snapshot()["Coins" + PlayerPrefs.WrongTypeSuffix]);
        Assert.Contains(log, l => l.type == LogType.Warning && l.text.Contains("Coins_WrongType", StringComparison.Ordinal));
        PlayerPrefs.Save();
        Restart();
        Assert.Equal(original, PlayerPrefs.Snapshot()["Coins_WrongType"]);
    }

    [Fact]
    public void A_damaged_file_is_kept_aside_and_the_previous_good_copy_is_used()
    {
        Restart();
        PlayerPrefs.SetInt("Stars", 3);
        PlayerPrefs.Save();
        PlayerPrefs.SetInt("Stars", 4);
        PlayerPrefs.Save();
        var good = fs.files[Main];
        fs.files[Main] = good[..(good.Length / 2)];
        log.Clear();

        Restart();
        // The backup is one save behind, so recovery yields 3; the 4 was only in the damaged file.
        Assert.Equal(3, PlayerPrefs.GetInt("Stars"));
        var aside = Main + ".damaged-20261223-105000";
        Assert.Equal(good[..(good.Length / 2)], fs.files[aside]);
        Assert.Contains(errors, e => e.Contains("damaged", StringComparison.Ordinal) && e.Contains(aside, StringComparison.Ordinal));
        Assert.Contains(log, l => l.text.Contains("restored from the previous copy", StringComparison.Ordinal));

        // Saving after the recovery keeps the damaged copy for a person to look at.
        PlayerPrefs.SetInt("Stars", 5);
        PlayerPrefs.Save();
        Assert.True(fs.Exists(aside));
        Restart();
        Assert.Equal(5, PlayerPrefs.GetInt("Stars"));
    }

    [Fact]
    public void With_both_copies_damaged_the_game_starts_empty_and_both_are_kept()
    {
        // Well-formed JSON with one entry but a count of 2, so it is the count that must give the
        // damage away.
        fs.files[Main] = Encoding.ASCII.GetBytes("{\"format\":\"seekwell-prefs\",\"version\":1,\"entries\":[[\"a\",\"i\",1]],\"count\":2}");
        fs.files[Main + ".bak"] = Encoding.ASCII.GetBytes("garbage");
        Restart();
        Assert.Empty(PlayerPrefs.Snapshot());
        // Both files are moved aside at the same clock time, so their names have to differ in more
        // than the time for neither to overwrite the other.
        Assert.Equal(2, fs.files.Keys.Count(k => k.Contains(".damaged-", StringComparison.Ordinal)));
        Assert.Equal(2, errors.Count());
    }

    [Fact]
    public void A_failing_disk_is_reported_and_the_values_stay_for_the_next_save()
    {
        Restart();
        PlayerPrefs.SetInt("Coins", 9);
        // A budget of 0 fails the next step however many were used before, so the counter needs no
        // reset here.
        fs.budget = 0;
        PlayerPrefs.Save();
        Assert.NotNull(PlayerPrefs.lastSaveError);
        Assert.True(PlayerPrefs.hasUnsavedChanges);
        Assert.Contains(errors, e => e.Contains("Saving preferences", StringComparison.Ordinal));
        fs.budget = null;
        // Nothing was set since the failure, so this save succeeds only in storing 9 if the failed
        // one left the changes marked as unsaved.
        PlayerPrefs.Save();
        Restart();
        Assert.Equal(9, PlayerPrefs.GetInt("Coins"));
    }

    [Fact]
    public void The_real_disk_store_saves_and_reads_back()
    {
        var dir = Directory.CreateTempSubdirectory("seekwell-prefs-").FullName;
        try
        {
            PlayerPrefs.Open(dir);
            PlayerPrefs.SetString("Language", "Deutsch");
            PlayerPrefs.Save();
            // The second save is what creates the backup checked below: it writes even though no
            // value changed.
            PlayerPrefs.Save();
            PlayerPrefs.Open(dir);
            Assert.Equal("Deutsch", PlayerPrefs.GetString("Language"));
            Assert.True(File.Exists(Path.Combine(dir, "prefs.json.bak")));
        }
        finally
        {
            Directory.Delete(dir, true);
            // Takes the static store off the deleted folder, so that later tests do not write
            // there.
            PlayerPrefs.UseMemory();
        }
    }

    [Fact]
    public void Every_cut_of_a_file_and_every_flipped_byte_is_an_error_value_never_an_exception()
    {
        var values = new Dictionary<string, PrefValue>
        {
            ["Coins"] = PrefValue.Int(-12),
            ["Volume"] = PrefValue.Float(0.25f),
            ["Name"] = PrefValue.String("Zoë \"Q\""),
        };
        var data = PrefsCodec.Encode(values);
        // The last cut tried leaves out two bytes; a file short of just its final byte is not
        // judged here.
        for (var cut = 0; cut < data.Length - 1; cut++)
        {
            var result = PrefsCodec.Decode(data.AsSpan(0, cut));
            Assert.False(result.ok, $"a file cut at {cut} was accepted");
            Assert.False(string.IsNullOrEmpty(result.error.what));
        }
        // The fixed seed repeats the same damage in each run, so a failure can be reproduced.
        var random = new System.Random(5);
        for (var i = 0; i < 3000; i++)
        {
            var damaged = data.ToArray();
            var flips = 1 + random.Next(3);
            for (var f = 0; f < flips; f++)
                damaged[random.Next(damaged.Length)] = (byte)random.Next(256);
            var result = PrefsCodec.Decode(damaged);
            // A flip may write the byte that was already there, or change a value into another
            // valid one, so an accepted result is allowed. The point is that Decode returns a
            // result with an error or a value and does not throw.
            Assert.True(result.ok || result.error is not null);
        }
    }

    /// <summary>
    /// With equal counts, finding each pair of b in a is enough: a has no room for an extra key.
    /// </summary>
    private static bool Same(IReadOnlyDictionary<string, PrefValue> a, Dictionary<string, PrefValue> b) =>
        a.Count == b.Count && b.All(pair => a.TryGetValue(pair.Key, out var v) && v == pair.Value);
}
