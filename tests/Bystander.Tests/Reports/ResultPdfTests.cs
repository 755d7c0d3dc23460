/*
 * Prints results to real PDF files and judges them from outside, through the text `pdftotext`
 * extracts and the pixels `pdftoppm` renders. `Trace` and `Result` build the record,
 * `PdfResultPrinter` writes it under `_dir`, and `Run` starts the tools whose output the
 * assertions read. The rendering test also loads the page image and samples it with `Pixel`,
 * `Region` and `Near`. `Has` lets the test attributes skip these tests where a tool is missing.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;
using Bystander.Game.History;
using Bystander.Game.State;
using Bystander.Reports;
using Bystander.Tests.Desktop;
using Bystander.Tests.History;

namespace Bystander.Tests.Reports;

/// <summary>
/// The printed page, looked at as a reader would: rendered by the system's PDF renderer, its
/// words read back and its pixels checked where the chart and the verdict stand.
/// </summary>
public sealed class ResultPdfTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so every case prints into a directory of its
    /// own and cannot pick up another's page.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "bystander-pdf-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // No test creates the directory itself, so it may be absent if printing failed early.
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    /// <summary>Ninety compressions at 110 a minute, most at depth and some too shallow.</summary>
    private static string Trace()
    {
        var sb = new StringBuilder();
        for (int i = 0; i < 90; i++)
        {
            // Entries are seconds:millimetres:rate, starting "2.00:42:0 2.55:55:110". The first
            // has rate 0 because no compression precedes it. Every fifth is shallow, giving 18 at
            // 42 mm and 72 at 55 mm. The invariant culture keeps the decimal point whatever the
            // machine's locale.
            float t = 2f + i * 60f / 110f;
            int mm = i % 5 == 0 ? 42 : 55;
            sb.Append(i > 0 ? " " : "").Append(t.ToString("0.00", CultureInfo.InvariantCulture)).Append(':').Append(mm).Append(':').Append(i > 0 ? "110" : "0");
        }
        return sb.ToString();
    }

    /// <summary>
    /// The summary figures are set by hand and not worked out from the trace, so `depth` can move
    /// the verdict while the chart stays the same. The four points add up to 205; the other 80 of
    /// the printed 285 come from the base record.
    /// </summary>
    private static ResultRecord Result(double depth) => ResultsStoreContractTests.Result(1, "Ana Sousa", "FA-2027") with
    {
        Points = new[] { 40, 70, 55, 40 },
        Compressions = new CompressionFigures
        {
            Count = 90, DepthInBand = depth, RateInBand = 0.97, FullRecoil = 0.95, Compressing = 0.85, TimeToFirst = 2, MeanRate = 110, MeanDepthCm = 5.3,
            Trace = Trace(), ExerciseSeconds = 50,
        },
    };

    /// <summary>
    /// Only looks for the file in each PATH directory, without starting it. It is static and public
    /// because the skip attributes call it from their constructors, before any test instance
    /// exists.
    /// </summary>
    public static bool Has(string tool) =>
        Environment.GetEnvironmentVariable("PATH")!.Split(':').Any(d => File.Exists(Path.Combine(d, tool)));

    private static string Run(string tool, params string[] args)
    {
        var start = new ProcessStartInfo(tool) { RedirectStandardOutput = true, RedirectStandardError = true };
        // Passing arguments one by one avoids quoting, so a temporary path with spaces stays one
        // argument.
        foreach (var a in args) start.ArgumentList.Add(a);
        using var p = Process.Start(start)!;
        // Output is drained before waiting; a tool blocked on a full pipe would otherwise never
        // exit.
        string output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        Assert.True(p.ExitCode == 0, $"{tool} failed: {p.StandardError.ReadToEnd()}");
        return output;
    }

    /// <summary>
    /// Both rows carry the same points and differ in depth share, so the verdict must follow depth
    /// in band and not the total alone.
    /// </summary>
    [PdfToolsTheory]
    [InlineData(PlayThrough.English, 0.9, "PASS", "Chest compressions")]
    [InlineData(PlayThrough.Portuguese, 0.5, "AINDA NÃO", "Compressão torácica")]
    public void A_result_prints_on_one_page_with_trainee_categories_chart_and_verdict(int language, double depth, string verdict, string category)
    {
        var printer = new PdfResultPrinter();
        var outcome = printer.PrintResult(Result(depth), CoursePassMark.Default, language, _dir);
        Assert.Null(outcome.Error);
        Assert.EndsWith(".pdf", outcome.Path);

        string text = Run("pdftotext", "-layout", outcome.Path!, "-");
        // `pdftotext` ends each page with a form feed, so one form feed means one page.
        Assert.Equal(1, text.Count(c => c == '\f'));
        foreach (var word in new[] { "Ana Sousa", "FA-2027", verdict, category, "285 / 310", "75 %" }) Assert.Contains(word, text);

        // 60 dots an inch: a page of 496 by 702 pixels.
        Run("pdftoppm", "-r", "60", "-png", "-singlefile", outcome.Path!, Path.Combine(_dir, "page"));
        // With `-singlefile` the tool adds no page number to the name, hence plain `page.png`.
        var png = PngFile.Read(Path.Combine(_dir, "page.png"));
        Assert.Equal((496, 702), (png.Width, png.Height));
        // The badge at the top right is green for a pass and amber for not yet.
        var badge = Pixel(png, png.Width - 70, 37);
        // The comparison is exact, so the sampled point must lie on the badge's flat fill and not
        // on a letter or a smoothed edge.
        Assert.Equal(verdict == "PASS" ? (0x2a, 0x9d, 0x8f) : (0xff, 0xb7, 0x03), badge);
        // The chart: the depth band's light green, the green bars of good compressions and the red of shallow ones.
        var chart = Region(png, 60, 330, 480, 460);
        Assert.Contains((0xd7, 0xf0, 0xdc), chart);
        // Bars are counted with a tolerance because narrow shapes blend with the background at
        // this low resolution; the band behind them is wide enough to hold its exact colour.
        Assert.True(chart.Count(c => Near(c, (0x2a, 0x9d, 0x8f))) > 40, "the good compressions' bars are missing");
        Assert.True(chart.Count(c => Near(c, (0xe6, 0x39, 0x46))) > 10, "the shallow compressions' bars are missing");
    }

    [PdfToolsFact]
    public void A_result_without_compressions_says_so_where_the_chart_would_be()
    {
        // Points and maxima both drop to 0 for compressions, so the missing category costs nothing
        // and the result can still pass.
        var r = Result(0.9) with { Compressions = CompressionFigures.None, Case = VictimCase.Responsive, Points = new[] { 40, 70, 0, 40 }, Maxima = new[] { 40, 70, 0, 40 } };
        var outcome = new PdfResultPrinter().PrintResult(r, CoursePassMark.Default, PlayThrough.English, _dir);
        string text = Run("pdftotext", "-layout", outcome.Path!, "-");
        Assert.Contains("No compressions kept for this result.", text);
        Assert.Contains("PASS", text);
        Assert.DoesNotContain("Chest compressions", text);
    }

    [PdfToolsFact]
    public void A_class_prints_on_one_page_a_line_per_trainee()
    {
        // Two-digit numbers keep names from containing one another: an unpadded "Trainee 3" would
        // also be found in "Trainee 30". Of 40 trainees, 00 to 29 get a line and the other 10 are
        // only counted.
        var results = Enumerable.Range(0, 40).Select(i => Result(i % 2 == 0 ? 0.9 : 0.4) with { ResultId = ResultIdentity.New(), Trainee = "Trainee " + i.ToString("00", CultureInfo.InvariantCulture) });
        var rows = ClassSummary.Of(results, CoursePassMark.Default);
        var outcome = new PdfResultPrinter().PrintClass(rows, CoursePassMark.Default, PlayThrough.English, _dir, "Class view FA-2027");
        string text = Run("pdftotext", "-layout", outcome.Path!, "-");
        Assert.Equal(1, text.Count(c => c == '\f'));
        Assert.Contains("Trainee 00", text);
        Assert.Contains("Trainee 29", text);
        Assert.DoesNotContain("Trainee 30", text);
        Assert.Contains("and 10 more trainees", text);
        Assert.Contains("NOT YET", text);
    }

    private static (int, int, int) Pixel(PngFile png, int x, int y)
    {
        // Pixels lie row by row with `Channels` bytes each. At x 426, y 37 on a page 496 wide with
        // 3 channels, the offset is (37 × 496 + 426) × 3 = 56334. A fourth channel would be
        // skipped.
        int at = (y * png.Width + x) * png.Channels;
        return (png.Pixels[at], png.Pixels[at + 1], png.Pixels[at + 2]);
    }

    private static List<(int, int, int)> Region(PngFile png, int x0, int y0, int x1, int y1)
    {
        // The right and bottom edges are excluded, and repeated colours are kept so that callers
        // can count pixels.
        var list = new List<(int, int, int)>();
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++) list.Add(Pixel(png, x, y));
        return list;
    }

    /// <summary>
    /// Adds the differences of the three channels: 13 off in each gives 39 and matches, 14 in each
    /// gives 42 and does not.
    /// </summary>
    private static bool Near((int R, int G, int B) a, (int R, int G, int B) b) =>
        Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B) < 40;
}
