/*
 * Checks what the logger sends to the platform log and to its file, and how object trees and
 * streams are turned into text. File tests make a Stage, call InitLogger, and then read the file
 * back as records separated by blank lines. Dump tests build values that hold themselves, nest
 * deeply or carry long text, and check that the output stops at a depth or length limit with a
 * marker. The expected times stay at 01-01 12:00:00 because these tests never move the stage's
 * clock.
 */
using System.Text;

namespace Vellaquin.Host.Tests;

public sealed class LoggingTests
{
    /// <summary>
    /// Asked for at each use and not stored, so the data path is read after the test has set up its
    /// stage.
    /// </summary>
    private static string LogPath => Path.Combine(Application.DataPath, "output_log.txt");

    [IsolatedTheory]
    [InlineData(
        RuntimePlatform.Android,
        "Log: <color=#ff0000>LogError: x</color>",
        "Log: <color=#ffff00>LogWarning: x</color>")]
    [InlineData(RuntimePlatform.WindowsEditor, "Error: x", "Warning: x")]
    public void Entries_take_the_form_of_the_platform(RuntimePlatform platform, string error, string warning)
    {
        using var stage = new Stage(device => device with { Platform = platform });

        GameLogger.LogError("x");
        GameLogger.LogWarning("x");
        // Braces are plain text here, not a format to fill in. The three calls after this one add
        // just one entry between them, the error, so six calls leave four entries.
        GameLogger.Log("{0}");
        GameLogger.Log(null);
        GameLogger.Assert(true, "holds");
        GameLogger.Log("");

        Assert.Equal(
            [error, warning, "Log: {0}", "Error: WriteLog Error"], stage.Logs.Select(entry => entry.ToString()));
    }

    [IsolatedFact]
    public void Every_run_starts_a_new_file_that_hears_all_threads()
    {
        using var stage = new Stage();
        // Text from before the start. The first record is compared whole, so the test fails if the
        // logger appends to this file instead of replacing it.
        File.WriteAllText(LogPath, "last run");

        Logger.instance.InitLogger();
        Parallel.For(0, 200, i => GameLogger.Log($"entry {i}"));

        var records = File.ReadAllText(LogPath).Split("\n\n", StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal($"01-01 12:00:00  {new string('#', 99)},重启了客户端", records[0]);
        Assert.Equal("01-01 12:00:00  logger Start", records[1]);
        Assert.Contains("deviceModel:", records[2]);
        // Threads finish in no fixed order, so both sides are sorted. Comparing the whole
        // remainder also shows that no entry was lost, doubled or mixed with another.
        Assert.Equal(Enumerable.Range(0, 200).Select(i => $"01-01 12:00:00  entry {i}").Order(), records[3..].Order());
    }

    [IsolatedFact]
    public void While_the_file_cannot_be_written_nothing_is_raised_and_the_newest_whole_records_wait()
    {
        using var stage = new Stage();
        Logger.instance.InitLogger();
        File.Delete(LogPath);
        // Linux opens /dev/full but fails each write as if the disk were full, so records have to
        // wait in memory. Each one is longer than half of MaxWaitingChars, so no two fit together:
        // "b" pushes out "a", and "c" pushes out "b".
        File.CreateSymbolicLink(LogPath, "/dev/full");

        // Each record begins with a character of two halves, which a cut between them would leave half of.
        foreach (var letter in "abc")
            GameLogger.Log("😀" + new string(letter, Logger.MaxWaitingChars / 2));
        // Deletes the link, not the device, so the next flush meets an ordinary file. It writes
        // the count of the 2 dropped records first, then the one that waited, and "d" follows.
        File.Delete(LogPath);
        File.WriteAllText(LogPath, "");
        Logger.instance.Flush();
        GameLogger.Log("d");

        Assert.Equal(
            $"01-01 12:00:00  2 {Logger.DroppedLine}\n\n" +
            $"01-01 12:00:00  😀{new string('c', Logger.MaxWaitingChars / 2)}\n\n01-01 12:00:00  d\n\n",
            File.ReadAllText(LogPath));
        Assert.Empty(stage.Errors);
    }

    [IsolatedFact]
    public void Entries_logged_while_the_clock_cannot_be_read_are_counted_in_the_next_record()
    {
        StoppingClock? clock = null;
        // The callback that builds the device also sets the clock variable, so it is null until
        // the stage has been made.
        using var stage = new Stage(device => device with { Clock = clock = new StoppingClock(device.Clock) });
        Logger.instance.InitLogger();

        // A record carries its time, so neither of the next two entries can be written. They must
        // not raise, and the next record that succeeds is preceded by their count, 2.
        clock!.Stopped = true;
        GameLogger.Log("lost");
        GameLogger.LogError("lost too");
        clock.Stopped = false;
        GameLogger.Log("after");

        var records = File.ReadAllText(LogPath).Split("\n\n", StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal([$"01-01 12:00:00  2 {Logger.DroppedLine}", "01-01 12:00:00  after"], records[^2..]);
    }

    [IsolatedTheory]
    [InlineData(Logger.MaxFileSize_1, Logger.MaxFileSize_1)]
    [InlineData(Logger.MaxFileSize_1 + 1, 0)]
    public void The_log_of_earlier_runs_starts_afresh_once_it_is_over_its_limit(int size, int kept)
    {
        using var stage = new Stage();
        var old = Path.Combine(Application.DataPath, "output_log_old.txt");
        File.WriteAllBytes(old, new byte[size]);
        Logger.instance.InitLogger();

        Logger.instance.CopyOutPutLog();

        Assert.Equal(kept + new FileInfo(LogPath).Length, new FileInfo(old).Length);
    }

    [Fact]
    public void A_dump_shows_the_tree_but_no_secret()
    {
        // "unset" is a key without a value, and the expected dump leaves it out altogether.
        var decoded = SpObject.CreateWithKeys(["unset", "fcm_token", "receipt_data"]);
        decoded.Insert("fcm_token", "secret");
        // The secret sits inside an array here. The key decides, so the whole value becomes one
        // hidden line and the array is not entered.
        decoded.Insert("receipt_data", new SpObject(SpObject.ArgType.Array, "secret"));
        // An SpObject made without arguments dumps as a null line, not as an empty table.
        var list = new SpObject(SpObject.ArgType.Array, 7, new SpObject(), decoded);
        var message = new SpObject(SpObject.ArgType.Table, "token", "secret", "list", list);

        Assert.Equal(
            "<table>\n\t<key : token>\n\t<hidden>\n\t<key : list>\n\t<array>\n\t\t7\n\t\t<null>\n\t\t<table>\n" +
            "\t\t\t<key : fcm_token>\n\t\t\t<hidden>\n\t\t\t<key : receipt_data>\n\t\t\t<hidden>\n",
            Util.DumpObject(message, 0, null).ToString());
    }

    [IsolatedFact]
    public void A_tree_too_deep_or_too_large_is_cut_with_a_marker_and_logs_without_an_error()
    {
        using var stage = new Stage();
        var deep = SpObject.CreateArrayWithCount(1);
        var chain = deep;
        // C# evaluates the receiver before the argument, so the old chain gets the new array and
        // the variable then moves down to it. That makes 301 nested arrays.
        for (var depth = 0; depth < 300; depth++)
            chain.Append(chain = SpObject.CreateArrayWithCount(1));
        // Holding itself twice doubles the branches at each level, so a depth limit alone would
        // still allow far too many lines. The length limit has to end this one.
        var twice = SpObject.CreateArrayWithCount(2);
        twice.Append(twice);
        twice.Append(twice);

        var lines = Util.DumpObject(deep, 0, null).ToString().Split('\n');
        Util.DumpObjectWithMsg("deep", deep);
        Util.DumpObjectWithMsg("twice", twice);

        // The text ends with a line break, so the last piece of the split is empty and the marker
        // is the one before it. Taking both off leaves 257 array lines, indented by 0 to 256 tabs,
        // and the marker stands at 257.
        Assert.Equal((257, new string('\t', 257) + Util.TooDeep), (lines.Length - 2, lines[^2]));
        Assert.Equal(2, stage.Logs.Count);
        Assert.StartsWith("deep<array>\n", stage.Logs[0].Message);
        Assert.StartsWith("twice<array>\n", stage.Logs[1].Message);
        Assert.EndsWith(Util.TooLong + "\n", stage.Logs[1].Message);
        Assert.InRange(stage.Logs[1].Message.Length, Logger.MaxWaitingChars, Logger.MaxWaitingChars + 1000);
    }

    [Theory]
    [InlineData(0, 257, 257, Util.TooDeep)]
    [InlineData(-1, 257, 256, Util.TooDeep)]
    [InlineData(int.MinValue, 257, 0, Util.TooDeep)]
    [InlineData(int.MaxValue, 0, Logger.MaxWaitingChars, Util.TooLong)]
    public void A_value_that_holds_itself_dumps_as_a_cut_tree_from_any_indentation(
        int tab, int levels, int lastIndent, string marker)
    {
        var table = new SpObject();
        table.Insert("x", table);
        var array = SpObject.CreateArrayWithCount(1);
        array.Append(array);

        foreach (var (loop, opening) in new[] { (table, "<table>"), (array, "<array>") })
        {
            // Drops the empty piece that follows the final line break.
            var lines = Util.DumpObject(loop, tab, null).ToString().Split('\n')[..^1];

            Assert.Equal(levels, lines.Count(line => line.EndsWith(opening, StringComparison.Ordinal)));
            Assert.Equal(new string('\t', lastIndent) + marker, lines[^1]);
        }
    }

    [IsolatedTheory]
    [InlineData("into a new buffer", 0)]
    [InlineData("into a new buffer", -1)]
    [InlineData("into a new buffer", int.MinValue)]
    [InlineData("into a new buffer", int.MaxValue)]
    [InlineData("into a buffer", 0)]
    [InlineData("into a buffer", int.MaxValue)]
    [InlineData("into a full buffer", 0)]
    [InlineData("to the log", 0)]
    [InlineData("to the log with a message", 0)]
    [InlineData("to the log with an error", 0)]
    public void Every_dump_of_a_value_that_holds_itself_or_has_long_lines_ends_near_the_limit_with_one_cut(
        string form, int tab)
    {
        // Where an error entry is written as it is, with no colour around it.
        using var stage = new Stage(device => device with { Platform = RuntimePlatform.WindowsEditor });
        // The long key adds 4096 characters each time it is written, so the text can pass the
        // limit by a large step in a single line.
        var underLongKey = new SpObject();
        underLongKey.Insert("k", underLongKey);
        underLongKey.Insert(new string('y', 4096), underLongKey);
        var heldByMany = new SpObject();
        for (var i = 0; i < 100; i++)
            heldByMany.Insert($"m{i}", heldByMany);
        var flat = new SpObject();
        for (var i = 0; i < 5; i++)
            flat.Insert($"m{i}", i);
        var twice = SpObject.CreateArrayWithCount(2);
        twice.Append(twice);
        twice.Append(twice);
        // One value that is as long as the limit by itself, so the cut has to fall inside a line
        // and not between two.
        var longValue = new SpObject(SpObject.ArgType.Array, new string('v', Logger.MaxWaitingChars));

        foreach (var value in (SpObject[])[underLongKey, heldByMany, flat, twice, longValue])
        {
            var text = Dump(value);
            // A full buffer already carries the marker from its first dump, so even the flat table
            // goes through the checks below in that form.
            if (!text.Contains(Util.TooLong, StringComparison.Ordinal))
            {
                // Only the short flat table fits, unless its tabs alone go past the limit.
                Assert.Same(flat, value);
                continue;
            }

            var lines = text.Split('\n')[..^1];
            // At most the limit, one marker and its line break. There is no lower bound, since the
            // cut may leave out a long line.
            Assert.InRange(text.Length, 0, Logger.MaxWaitingChars + Util.TooLong.Length + 1);
            Assert.Equal(Util.TooLong, lines[^1].TrimStart('\t'));
            // A nested dump could add a marker at each level on its way back up, and a second dump
            // into a full buffer could add another. One line may carry it.
            Assert.Single(lines, line => line.EndsWith(Util.TooLong, StringComparison.Ordinal));
        }

        string Dump(SpObject value)
        {
            switch (form)
            {
                case "into a new buffer":
                    return Util.DumpObject(value, tab, null).ToString();
                case "into a buffer":
                    return Util.DumpObject(value, tab, new StringBuilder("m\n")).ToString();
                case "into a full buffer":
                    // This first dump goes past the limit and is already cut when the tested value
                    // is added to the same buffer.
                    var full = Util.DumpObject(twice, tab, null);
                    return Util.DumpObject(value, tab, full).ToString();
            }

            var before = stage.Logs.Count;
            switch (form)
            {
                case "to the log":
                    Util.DumpObject(value);
                    break;
                case "to the log with a message":
                    Util.DumpObjectWithMsg("m", value);
                    break;
                default:
                    Util.LogErrorEx("m", new InvalidOperationException("x"), value);
                    break;
            }

            // Skipping the earlier entries and asking for a single one also checks that a dump
            // makes one log entry, however long it is.
            return stage.Logs.Skip(before).Single().Message;
        }
    }

    [IsolatedFact]
    public void A_stream_dumps_sixteen_bytes_to_the_line()
    {
        using var stage = new Stage();
        var stream = new SpStream();
        stream.Write([.. Enumerable.Range(0, 24).Select(i => (byte)i)]);
        // Set back after the write, so that the dump starts at byte 0.
        stream.Position = 0;

        Util.DumpStream(stream);

        // The dash follows the eighth byte when a ninth comes after it, so the second line, with
        // exactly eight bytes, has none. Each byte leaves a space behind it, even at the end of a
        // line.
        Assert.Equal(
            "00 01 02 03 04 05 06 07 - 08 09 0A 0B 0C 0D 0E 0F \n10 11 12 13 14 15 16 17 \n", stage.Logs[0].Message);
    }

    [IsolatedTheory]
    [InlineData("a stream of 4 MB", "00 01 02 03 04 05 06 07 - ")]
    [InlineData("a message of 3 MB", "mmmm")]
    [InlineData("a message that ends a character pair at the limit", "mmmm")]
    [InlineData("an error with a message of 3 MB", "mmmm")]
    public void Every_dump_of_a_long_stream_or_after_a_long_text_ends_near_the_limit_with_one_cut(
        string form, string start)
    {
        using var stage = new Stage(device => device with { Platform = RuntimePlatform.WindowsEditor });
        var message = new string('m', 3 << 20);
        var stream = new SpStream();
        switch (form)
        {
            case "a stream of 4 MB":
                stream.Write([.. Enumerable.Range(0, 4 << 20).Select(i => (byte)i)]);
                break;
            case "a message that ends a character pair at the limit":
                // The marker with a line break on either side takes TooLong.Length + 2 characters.
                // What then remains below the limit would end with the first half of the pair,
                // because that half stands after Max - TooLong.Length - 3 letters.
                message = new string('m', Logger.MaxWaitingChars - Util.TooLong.Length - 3) + "😀" + message;
                break;
        }

        stream.Position = 0;
        switch (form)
        {
            case var _ when form.StartsWith("a stream"):
                Util.DumpStream(stream);
                // Although the text was cut, the stream must stand at its end afterwards: a read
                // gets 0 bytes.
                Assert.Equal(0, stream.Read(new byte[1]));
                break;
            case var _ when form.StartsWith("an error"):
                Util.LogErrorEx(message, new InvalidOperationException("x"), new SpObject());
                break;
            default:
                Util.DumpObjectWithMsg(message, new SpObject(SpObject.ArgType.Array, 1, 2));
                break;
        }

        var text = stage.Logs.Single().Message;
        var lines = text.Split('\n')[..^1];
        Assert.StartsWith(start, text);
        // The lower bound shows that the cut uses the room it has, and does not drop a whole long
        // message or line.
        Assert.InRange(text.Length, Logger.MaxWaitingChars - 100, Logger.MaxWaitingChars + Util.TooLong.Length + 1);
        Assert.Equal(Util.TooLong, lines[^1]);
        Assert.Single(lines, line => line.Contains(Util.TooLong, StringComparison.Ordinal));
        // Looks at the last character before the marker. A high surrogate there would have lost
        // its second half.
        Assert.False(char.IsHighSurrogate(lines[^2][^1]), "The cut halves a character pair.");
    }

    /// <summary>The stage's clock, which can be made to fail as it does once the world is gone.</summary>
    private sealed class StoppingClock(TimeProvider inner) : TimeProvider
    {
        public bool Stopped { get; set; }

        /// <summary>
        /// TimeProvider works out local time from this zone and GetUtcNow. Passing both on keeps
        /// the expected 12:00:00, and stopping GetUtcNow stops local time too.
        /// </summary>
        public override TimeZoneInfo LocalTimeZone => inner.LocalTimeZone;

        public override DateTimeOffset GetUtcNow() =>
            Stopped ? throw new InvalidOperationException("No world has been created.") : inner.GetUtcNow();
    }
}
