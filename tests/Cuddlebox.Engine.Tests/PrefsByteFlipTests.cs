/*
 * Checks that damage to a save stays local. Sample.Create lets the store write two generations of
 * values, then keeps the bytes of both files and the values that went into them. The first test
 * flips one byte at a time and skips the entries that Sample says the flip may spoil; the second
 * cuts the newest file short and expects whole entries from the save and the others from the
 * backup. Both put their files into a fresh folder through Sample.Open, read values back with
 * Sample.Holds, and gather failures in a list, so that one run reports them together.
 */
using System.Globalization;
using System.Text;
using Xunit.Abstractions;

namespace Cuddlebox.Engine.Tests;

/// <summary>
/// A real-looking save (integers, floats, 64-bit numbers and dates as strings) damaged one byte
/// at a time and cut off at many lengths: nothing may throw, and nothing beyond the damaged
/// entry may be lost.
/// </summary>
public class PrefsByteFlipTests(ITestOutputHelper output)
{
    private const int Flips = 320;

    /// <summary>
    /// With a backup present, an entry lost without reason would show its older value, and without
    /// one it would be absent. Holds rejects both, so the two runs cover a wrong fallback as well
    /// as a plain loss.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AnyOneDamagedByteCostsAtMostItsOwnEntry(bool withBackup)
    {
        var sample = Sample.Create();
        // The fixed seed gives the same offsets and masks on each run, so a failure can be
        // repeated.
        var random = new Random(20261224);
        var failures = new List<string>();
        int entryLevel = 0, movedAside = 0;

        for (int n = 0; n < Flips; n++)
        {
            int offset = random.Next(sample.Newest.Length);
            // The mask runs from 1 to 255. Zero is left out because XOR with it would leave the
            // byte unchanged.
            byte mask = (byte)random.Next(1, 256);
            var damaged = (byte[])sample.Newest.Clone();
            damaged[offset] ^= mask;

            using var folder = new PrefsFolder();
            try
            {
                // The store is declared inside the try, so an exception from its disposal is
                // recorded as a failure too.
                using var store = sample.Open(folder, damaged, withBackup);
                var spoilt = sample.EntriesSpoiltBy(offset, mask);
                foreach (var (key, value) in sample.NewestValues)
                {
                    if (spoilt.Contains(key)) continue;
                    if (!Sample.Holds(store, key, value)) failures.Add($"byte {offset} ^ {mask:X2}: \"{key}\" lost");
                }
                // These counts only feed the summary line. They must be taken before the Flush
                // below, which writes a save again and would make a file that was moved aside look
                // as if it had been kept.
                if (folder.CorruptFiles(folder.File).Length > 0) (File.Exists(folder.File) ? ref entryLevel : ref movedAside)++;
                store.SetInt("Gold", 1);
                store.Flush();
            }
            catch (Exception e)
            {
                failures.Add($"byte {offset} ^ {mask:X2}: {e.GetType().Name}: {e.Message}");
            }
        }

        output.WriteLine($"{Flips} flips of a {sample.Newest.Length}-byte save ({sample.NewestValues.Count} keys), backup {withBackup}: " +
            $"{failures.Count} failures, {entryLevel} kept with damaged entries, {movedAside} moved aside.");
        Assert.Empty(failures);
    }

    [Fact]
    public void ACutOffSaveKeepsEveryWholeEntryAndTakesTheRestFromTheBackup()
    {
        var sample = Sample.Create();
        var failures = new List<string>();
        for (int length = 0; length < sample.Newest.Length; length += 5)
        {
            using var folder = new PrefsFolder();
            try
            {
                using var store = sample.Open(folder, sample.Newest[..length], withBackup: true);
                foreach (var (key, value) in sample.NewestValues)
                {
                    // EntryEnd is exclusive. If an entry's closing brace is byte 99, its end is
                    // 100, and a cut at length 100 still holds all of it while a cut at 95 does
                    // not. At length 0 no entry is whole and the backup must supply all the
                    // values.
                    bool whole = sample.EntryEnd(key) <= length;
                    if (!Sample.Holds(store, key, whole ? value : sample.BackupValues[key]))
                        failures.Add($"cut at {length}: \"{key}\" should come from the {(whole ? "save" : "backup")}");
                }
            }
            catch (Exception e)
            {
                failures.Add($"cut at {length}: {e.GetType().Name}: {e.Message}");
            }
        }
        Assert.Empty(failures);
    }

    /// <summary>Two generations of a save written by the store itself: the backup and the newest.</summary>
    private sealed class Sample
    {
        private readonly string _text;
        /// <summary>
        /// Byte ranges of the entries in the newest save, in file order, with End exclusive.
        /// </summary>
        private readonly List<(string Key, int Start, int End)> _spans = new();

        private Sample(byte[] newest, byte[] backup, Dictionary<string, object> newestValues, Dictionary<string, object> backupValues)
        {
            Newest = newest;
            Backup = backup;
            NewestValues = newestValues;
            BackupValues = backupValues;
            // ASCII decoding yields one character per byte, even for bytes above 0x7F, so
            // positions in this string are also byte offsets in the file. UTF-8 decoding would
            // shift them after the first multi-byte character.
            _text = Encoding.ASCII.GetString(newest);
            int previousEnd = -1;
            // The keys must come in the order in which their entries stand in the file, because a
            // span starts where the one before it ended.
            foreach (var key in newestValues.Keys)
            {
                int start = _text.IndexOf($"\n    \"{key}\": {{", StringComparison.Ordinal);
                Assert.True(start >= 0, key);
                // The search text is a line break, four spaces and a brace, six characters in all,
                // so adding 6 gives the position just after the closing brace.
                int end = _text.IndexOf("\n    }", start, StringComparison.Ordinal) + 6;
                // The first span starts at the opening quote of its name, five characters past the
                // match. Later spans start at the previous end and so take in the comma between
                // the entries: damage there is charged to the entry that follows.
                _spans.Add((key, previousEnd < 0 ? start + 5 : previousEnd, end));
                previousEnd = end;
            }
        }

        public byte[] Newest { get; }
        public byte[] Backup { get; }
        public Dictionary<string, object> NewestValues { get; }
        public Dictionary<string, object> BackupValues { get; }

        public static Sample Create()
        {
            using var folder = new PrefsFolder();
            var backup = new Dictionary<string, object>();
            var newest = new Dictionary<string, object>();
            // The second Flush turns the file of the first into the backup. The store is closed
            // before the files are read, and they are read before the folder is deleted on return.
            using (var store = folder.Open())
            {
                Fill(store, 0, backup);
                store.Flush();
                Fill(store, 1, newest);
                store.Flush();
            }
            return new Sample(File.ReadAllBytes(folder.File), File.ReadAllBytes(folder.Backup), newest, backup);
        }

        public PreferencesStore Open(PrefsFolder folder, byte[] save, bool withBackup)
        {
            // PrefsFolder only picks a path, so the folder has to be made before files can be
            // written into it.
            Directory.CreateDirectory(folder.Directory);
            File.WriteAllBytes(folder.File, save);
            if (withBackup) File.WriteAllBytes(folder.Backup, Backup);
            return folder.Open();
        }

        /// <summary>Where the entry ends in the newest save: a save cut before this cannot hold it whole.</summary>
        public int EntryEnd(string key) => _spans.First(s => s.Key == key).End;

        /// <summary>
        /// The entry that holds the damaged byte (each entry owns the separator before it) and, when
        /// the damage turns its name into another key's, that key too: two entries then claim one
        /// name and the file alone cannot tell which is right.
        /// </summary>
        public HashSet<string> EntriesSpoiltBy(int offset, byte mask)
        {
            var spoilt = new HashSet<string>(StringComparer.Ordinal);
            foreach (var (key, start, end) in _spans)
            {
                if (offset < start || offset >= end) continue;
                spoilt.Add(key);
                // The search skips the comma and white space at the start of the span, and the 1
                // steps over the opening quote to the first letter of the name.
                int nameAt = _text.IndexOf($"\"{key}\"", start, StringComparison.Ordinal) + 1;
                int changed = (byte)_text[offset] ^ mask;
                // Flipping the last byte of "Man_1" with mask 03 turns 0x31 into 0x32, which
                // spells "Man_2", so both keys are excused. A result of 0x80 or more cannot stand
                // alone as a character and names no other key. A new name that matches no key does
                // no harm, as the set is only asked about known ones.
                if (offset >= nameAt && offset < nameAt + key.Length && changed < 0x80)
                    spoilt.Add(key[..(offset - nameAt)] + (char)changed + key[(offset - nameAt + 1)..]);
            }
            return spoilt;
        }

        /// <summary>
        /// The defaults are chosen to differ from the expected value: ~i never equals i, and -f - 1
        /// equals f only at -0.5, which the sample does not use. A missing entry or one of another
        /// type therefore cannot pass by returning its default.
        /// </summary>
        public static bool Holds(PreferencesStore store, string key, object value) => value switch
        {
            int i => store.HasKey(key) && store.GetInt(key, ~i) == i,
            float f => store.HasKey(key) && store.GetFloat(key, -f - 1f).Equals(f),
            _ => store.GetString(key, "\0missing") == (string)value,
        };

        /// <summary>Every kind of key the game keeps; each generation changes every value.</summary>
        private static void Fill(PreferencesStore store, int g, Dictionary<string, object> record)
        {
            // The local functions store a value and record it together, so the dictionary matches
            // what the store was given.
            void Int(string key, int v) { store.SetInt(key, v); record[key] = v; }
            void Float(string key, float v) { store.SetFloat(key, v); record[key] = v; }
            void Text(string key, string v) { store.SetString(key, v); record[key] = v; }
            // Adding the generation flips the flag: Bool(3) is 1 in generation 0 and 0 in
            // generation 1.
            int Bool(int i) => (i + g) % 2;

            Int("Gold", 1250 + 37 * g);
            Int("Grade", 6 + g);
            Int("CURRENT_EXP", 310 + 11 * g);
            Int("GameLevel", 23 + g);
            Int("REWARD_PROGRESS", 40 + 9 * g);
            string[] flags = ["IS_FIRST_OPEN_CHEST", "ISUNLOCK5", "ISUNLOCK5CLICK", "TutorialClick", "TUTORIAL_BUILDING", "OpenMusic", "OpenVirate", "REMOVE_NO_KEY"];
            for (int i = 0; i < flags.Length; i++) Int(flags[i], Bool(i));
            for (int b = 1; b <= 4; b++)
            {
                Int($"BUILDING_LEVEL_{b}", b + 2 * g);
                Float($"COLLECT_TIME_{b}", 14400f - 1234.56f * b - 3.25f * g);
            }
            // The remainder wraps, so LAND_LEVEL_3 goes from 3 to 0 and still differs between the
            // generations.
            for (int l = 1; l <= 6; l++) Int($"LAND_LEVEL_{l}", (l + g) % 4);
            for (int d = 1; d <= 12; d++) Int($"DECORATION_UNLOCK_{d}", Bool(d));
            foreach (var skin in new[] { "Man_1", "Man_2", "Man_3", "Man_4", "Woman_1", "Woman_2", "Woman_3", "Woman_4" }) Int(skin, Bool(skin.Length));
            Int("SignInDay", 3 + g);
            Text("LAST_SIGNED_TIME", new DateTime(2026, 12, 22 + g).ToString(CultureInfo.CurrentCulture));
            Text("OpenTimeKey", (1766500000L + 61 * g).ToString(CultureInfo.InvariantCulture));
            Text("QUIT_GAME_RECORD", (1766499000L + 67 * g).ToString(CultureInfo.InvariantCulture));
            Text("LAST_DATE_TIME", new DateTime(2026, 12, 22 + g).ToString(CultureInfo.CurrentCulture));
            Int("HasRating", g);
            Text("LastRateTimeKey", (1766000000L + g).ToString(CultureInfo.InvariantCulture));
            Int("RateCountKey", 1 + g);
            Int("UseItemID", 2 + g);
            for (int i = 1; i <= 8; i++)
            {
                Int($"UnLockItemId{i}", Bool(i));
                Int($"NewItemId{i}", Bool(i + 1));
            }
            for (int t = 1; t <= 10; t++) Int($"TaskComplete{t}", Bool(t));
            foreach (var task in new[] { "GradeNum", "BestScore", "GameTimes", "ReliveTimes" }) Int(task, task.Length * 7 + g);
            Float("MusicVolume", 0.8f - 0.1f * g);
            // The newer name adds quotes, which need escaping, and a character that takes two
            // UTF-16 units.
            Text("Nickname", g == 0 ? "Kätzchen 猫" : "Kätzchen \"猫\" 🐱");
        }
    }
}
