/*
 * Builds one CSV text in memory, parses it with CsvTable and with Sep, and compares their speed.
 * Run first checks that both readers return identical cells, since timings of differing results
 * would mean nothing, and returns 1 if they do not. It then warms both up, times them in turn over
 * the same string and prints median throughput and a time ratio. The text comes from a fixed seed,
 * so runs with the same row count parse the same input.
 */
using System.Diagnostics;
using System.Text;
using nietras.SeparatedValues;
using OrvoUtils.EasyCSV;

namespace Orchard.Bench;

/// <summary>
/// Our CSV table reader against Sep on one translation-table-shaped text, both producing every cell
/// as a string, warmed up past the JIT's tier-up, then timed in alternating repetitions; prints the median throughput
/// of each and the ratio.
/// </summary>
public sealed class CsvReaderBench : IBenchSuite
{
    public string Name => "csv";
    public string Description => "CsvTable reader vs Sep on a 2,000 x 16 translation table (--rows N --reps N)";

    /// <summary>
    /// No entry holds a comma, quote or line break, so only the cases in MakeText make a cell need
    /// quoting. Cells pick entries by random index, so adding or reordering entries changes the
    /// generated text and its size.
    /// </summary>
    static readonly string[] Words =
    [
        "Start", "Settings", "High score", "Sound", "Music", "Language", "Back", "Home", "Play again",
        "开始游戏", "最高分", "音效", "เริ่มเกม", "คะแนนสูงสุด", "ابدأ اللعبة", "أعلى نتيجة", "Начать игру", "Рекорд",
        "Spiel starten", "Höchstpunktzahl", "Jouer", "Meilleur score", "ゲーム開始", "최고 점수",
    ];

    public int Run(string[] args)
    {
        int rows = IntOption(args, "--rows", 2000);
        int reps = IntOption(args, "--reps", 25);
        string text = MakeTranslationTable(rows, 16, new Random(20240611));
        // Counts UTF-8 bytes in units of 1,000,000, although both readers parse the string already
        // in memory.
        double megabytes = Encoding.UTF8.GetByteCount(text) / 1e6;

        var ours = ReadOurs(text);
        var sep = ReadSep(text);
        if (!SameCells(ours, sep))
        {
            Console.Error.WriteLine("csv: the two readers disagree on the generated text");
            return 1;
        }
        Console.WriteLine($"csv-input {megabytes:F2} MB, {ours.Count} rows x {ours[0].Count} cells, {reps} repetitions each");

        // Past the JIT's tier-up, both readers alternating as in the timed runs.
        var warm = Warmup.Run(() =>
        {
            Time(() => ReadOurs(text).Count);
            Time(() => ReadSep(text).Count);
        }, minCalls: 200, callsPerRound: 25);
        Console.WriteLine($"csv {Warmup.Describe(warm)}");
        // Read after the warm-up, so the difference printed at the end shows whether compilation
        // still overlapped the timed runs.
        long compiledBefore = Warmup.CompiledMethods;
        var oursTimes = new List<double>();
        var sepTimes = new List<double>();
        for (int i = 0; i < reps; i++)
        {
            oursTimes.Add(Time(() => ReadOurs(text).Count));
            sepTimes.Add(Time(() => ReadSep(text).Count));
        }

        long compiledDuring = Warmup.CompiledMethods - compiledBefore;
        double oursSeconds = Median(oursTimes);
        double sepSeconds = Median(sepTimes);
        Console.WriteLine($"csv-ours MB/s {megabytes / oursSeconds:F1}");
        Console.WriteLine($"csv-sep MB/s {megabytes / sepSeconds:F1}");
        // Time over time, so lower is better for CsvTable: 0.030 s against 0.020 s prints 1.50.
        Console.WriteLine($"csv-ratio {oursSeconds / sepSeconds:F2}");
        Console.WriteLine($"csv methods compiled during the timed runs: {compiledDuring}");
        return 0;
    }

    static List<List<string>> ReadOurs(string text) => new CsvTable("bench", text, true, true).RawDataList;

    static List<string[]> ReadSep(string text)
    {
        var result = new List<string[]>(CsvTable.DEFAULT_ROW_COUNT);
        // Without a header the first line comes back as an ordinary row, and unescaping strips the
        // outer quotes and halves doubled ones; SameCells relies on both.
        using var reader = Sep.New(',').Reader(o => o with { HasHeader = false, Unescape = true }).FromText(text);
        foreach (var row in reader)
        {
            var cells = new string[row.ColCount];
            for (int i = 0; i < cells.Length; i++) cells[i] = row[i].ToString();
            result.Add(cells);
        }
        return result;
    }

    static double Time(Func<int> read)
    {
        // Collects earlier garbage before the watch starts, so that one reader's leftovers are
        // less likely to be charged to the other.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        var watch = Stopwatch.StartNew();
        int rows = read();
        watch.Stop();
        if (rows == 0) throw new InvalidOperationException("no rows read");
        return watch.Elapsed.TotalSeconds;
    }

    static double Median(List<double> values)
    {
        var sorted = values.Order().ToList();
        // An even count takes the upper middle value: four times give index 2, the third smallest.
        return sorted[sorted.Count / 2];
    }

    /// <summary>
    /// The counts are compared first because Zip stops at the shorter list and would hide missing
    /// rows.
    /// </summary>
    static bool SameCells(List<List<string>> ours, List<string[]> sep) =>
        ours.Count == sep.Count && ours.Zip(sep).All(p => p.First.SequenceEqual(p.Second));

    /// <summary>A key column and fifteen language columns; about one cell in six holds a comma, a quote or a line break.</summary>
    static string MakeTranslationTable(int rows, int columns, Random random)
    {
        var text = new StringBuilder();
        var cells = new List<string> { "key" };
        for (int c = 1; c < columns; c++) cells.Add($"lang{c}");
        AppendRow(text, cells);
        // Starts at 1 because the header counts as a row: 2000 gives 1999 keyed rows.
        for (int r = 1; r < rows; r++)
        {
            cells.Clear();
            cells.Add($"ui.screen{r % 37}.label_{r}");
            for (int c = 1; c < columns; c++) cells.Add(MakeText(random));
            AppendRow(text, cells);
        }
        return text.ToString();
    }

    static string MakeText(Random random)
    {
        var cell = new StringBuilder();
        int words = random.Next(1, 9);
        for (int w = 0; w < words; w++)
        {
            if (w > 0) cell.Append(' ');
            cell.Append(Words[random.Next(Words.Length)]);
        }
        switch (random.Next(18))
        {
            case 0: cell.Append(", ").Append(Words[random.Next(Words.Length)]); break;
            case 1: cell.Insert(0, '"').Append('"'); break;
            case 2: cell.Append("\r\n").Append(Words[random.Next(Words.Length)]); break;
        }
        return cell.ToString();
    }

    static void AppendRow(StringBuilder text, List<string> cells)
    {
        for (int i = 0; i < cells.Count; i++)
        {
            if (i > 0) text.Append(',');
            string cell = cells[i];
            // Quotes inside a quoted cell are doubled, so a"b is written as "a""b".
            if (cell.AsSpan().IndexOfAny(",\"\r\n") >= 0) text.Append('"').Append(cell.Replace("\"", "\"\"")).Append('"');
            else text.Append(cell);
        }
        text.Append("\r\n");
    }

    static int IntOption(string[] args, string name, int fallback)
    {
        int at = Array.IndexOf(args, name);
        // A missing, unparsable, zero or negative value gives the fallback, so Median always has a
        // time to pick.
        return at >= 0 && at + 1 < args.Length && int.TryParse(args[at + 1], out int value) && value > 0 ? value : fallback;
    }
}
