/*
 * Draws a training result or a class list as a one-page A4 PDF and saves it to a folder. The two
 * print methods install the font resolver, build a file name and hand a drawing callback to Write,
 * which owns the document, the temporary file and the outcome. Each page is drawn from the top
 * down by static helpers; on the result page, Categories and Charts return the height where the
 * next block starts, while header and footer sit at fixed places. The helpers keep no state
 * between calls, but Font needs the resolver to be installed before it is first used.
 */
using System.Globalization;
using Bystander.Game.Cpr;
using Bystander.Game.History;
using Bystander.Game.State;
using PdfSharp.Drawing;
using PdfSharp.Drawing.Layout;
using PdfSharp.Pdf;

namespace Bystander.Reports;

/// <summary>
/// The printable pages: one A4 page per result — the trainee, date, class, each category, the
/// compressions' chart and figures against the pass mark — and one per class, a line per trainee.
/// Written aside and moved into place, as every export is.
/// </summary>
public sealed class PdfResultPrinter : IResultPrinter
{
    /// <summary>
    /// A4 in points, 72 to the inch, measured from the top left corner. With this margin the
    /// content runs from x = 40 to x = 555, and the fixed column positions further down are chosen
    /// for that span, so a change here means moving them too.
    /// </summary>
    public const double Width = 595, Height = 842, Margin = 40;

    private static readonly XColor Navy = XColor.FromArgb(0x12, 0x30, 0x4d);
    private static readonly XColor Ink = XColor.FromArgb(0x1d, 0x25, 0x33);
    private static readonly XColor Soft = XColor.FromArgb(0x5a, 0x67, 0x78);
    private static readonly XColor Rule = XColor.FromArgb(0xd5, 0xdc, 0xe4);
    private static readonly XColor Green = XColor.FromArgb(0x2a, 0x9d, 0x8f);
    /// <summary>
    /// Fills the target band behind both charts. It is drawn before the dots and lines, which would
    /// otherwise be covered by it.
    /// </summary>
    private static readonly XColor Band = XColor.FromArgb(0xd7, 0xf0, 0xdc);
    /// <summary>
    /// Backs the "not yet" badges, whose text is set in Ink; the green ones carry white text.
    /// </summary>
    private static readonly XColor Amber = XColor.FromArgb(0xff, 0xb7, 0x03);
    private static readonly XColor Red = XColor.FromArgb(0xe6, 0x39, 0x46);

    /// <summary>
    /// The clock behind the class page's file name; a result's file name takes its time from the
    /// result itself.
    /// </summary>
    private readonly Func<DateTimeOffset> _now;
    /// <summary>
    /// Null means the default asset folder. The resolver is installed once per process, so this
    /// folder counts only if no earlier call has installed one.
    /// </summary>
    private readonly string? _fontFolder;

    /// <summary>Nothing of the document library is loaded until the first page is asked for: the game's start does not wait for it.</summary>
    public PdfResultPrinter(string? fontFolder = null, Func<DateTimeOffset>? now = null)
    {
        _fontFolder = fontFolder;
        _now = now ?? (() => DateTimeOffset.Now);
    }

    /// <summary>
    /// The name is built from the trainee and the time the result finished, so printing the same
    /// result again to the same folder replaces the earlier page. An empty trainee name becomes
    /// "trainee" in the file name.
    /// </summary>
    public ExportOutcome PrintResult(ResultRecord result, CoursePassMark mark, int language, string folder)
    {
        GameFonts.Install(_fontFolder);
        string who = Safe(result.Trainee.Length > 0 ? result.Trainee : "trainee");
        string name = $"bystander-result-{who}-{result.FinishedAt.ToLocalTime().ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture)}.pdf";
        return Write(folder, name, doc => ResultPage(doc, result, mark, language));
    }

    /// <summary>
    /// The file name carries the time of printing to the second, so a later print of the same class
    /// stands beside the earlier one. Trainees are listed in the order given; nothing is sorted
    /// here.
    /// </summary>
    public ExportOutcome PrintClass(IReadOnlyList<ClassSummary.TraineeRow> trainees, CoursePassMark mark, int language, string folder, string title)
    {
        GameFonts.Install(_fontFolder);
        string name = $"bystander-class-{Safe(title)}-{_now().ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture)}.pdf";
        return Write(folder, name, doc => ClassPage(doc, trainees, mark, language, title));
    }

    /// <summary>The page of one result, as a document in memory.</summary>
    public static PdfDocument ResultDocument(ResultRecord result, CoursePassMark mark, int language)
    {
        // Uses the default font folder, unless a resolver is already installed. Nothing is saved,
        // and the document passes to the caller, who disposes of it.
        GameFonts.Install();
        var doc = new PdfDocument();
        ResultPage(doc, result, mark, language);
        return doc;
    }

    /// <summary>
    /// Runs the drawing callback, then saves under a temporary name and renames. I/O and access
    /// errors, including those raised while drawing, come back as a failed outcome; any other
    /// exception goes on to the caller. Drawing comes before Save, so a callback that throws has
    /// written no page.
    /// </summary>
    private static ExportOutcome Write(string folder, string name, Action<PdfDocument> page)
    {
        string path = Path.Combine(folder, name);
        // Kept in the same folder as the final file, so the move below is a rename and not a copy
        // between drives.
        string temp = path + ".part";
        try
        {
            Directory.CreateDirectory(folder);
            using (var doc = new PdfDocument())
            {
                page(doc);
                doc.Save(temp);
            }
            // Reached only once Save has finished and the document is disposed, so a failed save
            // leaves an earlier page of the same name untouched.
            File.Move(temp, path, overwrite: true);
            return ExportOutcome.Written(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try
            {
                File.Delete(temp);
            }
            catch (IOException)
            {
                // The page has failed already; a leftover part file is all that remains of it.
            }
            return ExportOutcome.Failed($"could not write {path} ({e.Message})");
        }
    }

    /// <summary>
    /// Lays out the whole result page from top to bottom, with y as the running position. The
    /// language index l goes to each helper that draws text.
    /// </summary>
    private static void ResultPage(PdfDocument doc, ResultRecord r, CoursePassMark mark, int l)
    {
        var page = doc.AddPage();
        page.Width = XUnit.FromPoint(Width);
        page.Height = XUnit.FromPoint(Height);
        doc.Info.Title = ReportTexts.ResultTitle.In(l) + " — " + (r.Trainee.Length > 0 ? r.Trainee : ReportTexts.Nobody.In(l));
        // Disposed when the method returns, which is before Write saves the document.
        using var g = XGraphics.FromPdfPage(page);
        // Judged once and used twice: for the badge in the header and for the mark on each
        // category row, so the two come from the same verdict.
        var verdict = mark.Judge(r);
        Header(g, ReportTexts.ResultTitle.In(l), verdict.Passed, l);

        double y = 112;
        Field(g, ReportTexts.Trainee.In(l), r.Trainee.Length > 0 ? r.Trainee : ReportTexts.Nobody.In(l), Margin, y, bold: true);
        Field(g, ReportTexts.Course.In(l), r.ClassCode.Length > 0 ? r.ClassCode : ReportTexts.NoCourse.In(l), 330, y);
        y += 34;
        Field(g, ReportTexts.Date.In(l), r.FinishedAt.ToLocalTime().ToString("yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture), Margin, y);
        Field(g, ReportTexts.Mode.In(l), (r.Mode == PlayMode.Practice ? ReportTexts.Practice : ReportTexts.Play).In(l), 330, y);
        y += 34;
        Field(g, ReportTexts.Case.In(l), ReportTexts.Cases[(int)r.Case].In(l), Margin, y, width: Width - 2 * Margin);

        // From here the height depends on the data. With four categories and a time row the table
        // runs from 220 to 368, the charts end at 666 and the figures start at 678, ending near
        // 730. The footer's rule is at 770, so about one more 22-point row fits before the blocks
        // come close to it.
        y += 40;
        y = Categories(g, r, mark, verdict, l, y);
        y += 18;
        y = Charts(g, r, l, y);
        y += 12;
        Figures(g, r, mark, l, y);
        Footer(g, mark, l);
    }

    /// <summary>
    /// A null verdict draws no badge and returns early; the class page relies on this and puts its
    /// date and title in that corner.
    /// </summary>
    private static void Header(XGraphics g, string title, bool? passed, int l)
    {
        g.DrawRectangle(new XSolidBrush(Navy), 0, 0, Width, 88);
        g.DrawString("Bystander", Font(11), XBrushes.White, new XRect(Margin, 18, 300, 16), XStringFormats.TopLeft);
        g.DrawString(title, Font(22, bold: true), XBrushes.White, new XRect(Margin, 38, 360, 30), XStringFormats.TopLeft);
        if (passed is not bool p) return;
        var badge = new XRect(Width - Margin - 140, 24, 140, 42);
        g.DrawRoundedRectangle(new XSolidBrush(p ? Green : Amber), badge, new XSize(12, 12));
        g.DrawString((p ? ReportTexts.Pass : ReportTexts.NotYet).In(l), Font(17, bold: true), new XSolidBrush(p ? XColors.White : Ink), badge, XStringFormats.Center);
    }

    /// <summary>
    /// Draws a small label with its value 12 points below. The default width of 250 ends the left
    /// column at x = 290, short of the second one at 330, and Fit cuts a longer value.
    /// </summary>
    private static void Field(XGraphics g, string label, string value, double x, double y, bool bold = false, double width = 250)
    {
        g.DrawString(label, Font(8.5), new XSolidBrush(Soft), new XRect(x, y, width, 12), XStringFormats.TopLeft);
        g.DrawString(Fit(g, value, Font(13, bold), width), Font(13, bold), new XSolidBrush(Ink), new XRect(x, y + 12, width, 18), XStringFormats.TopLeft);
    }

    /// <summary>
    /// Draws one row per category in play, then time and total, and returns the y below the last
    /// row. The five column positions are shared with Line, so headings and figures line up on
    /// their right edges.
    /// </summary>
    private static double Categories(XGraphics g, ResultRecord r, CoursePassMark mark, CourseVerdict verdict, int l, double y)
    {
        double[] col = { Margin, 300, 380, 450, 515 };
        var head = Font(8.5, bold: true);
        var soft = new XSolidBrush(Soft);
        g.DrawString(ReportTexts.Points.In(l), head, soft, new XRect(col[1], y, 70, 12), XStringFormats.TopRight);
        g.DrawString("%", head, soft, new XRect(col[2], y, 60, 12), XStringFormats.TopRight);
        g.DrawString(ReportTexts.Needed.In(l), head, soft, new XRect(col[3], y, 60, 12), XStringFormats.TopRight);
        y += 16;
        var pen = new XPen(Rule, 0.6);
        for (int i = 0; i < r.Maxima.Length; i++)
        {
            // A category with no points to win takes no row and no height. The index i still
            // counts it, which keeps the texts, points and verdict in step.
            if (r.Maxima[i] <= 0) continue;
            bool met = !verdict.CategoriesShort.Contains(i);
            // The share is rounded up to whole points: 0.75 of 30 is 22.5, so 23 are needed. The
            // small subtraction stops a product that lands a hair above a whole number through
            // floating-point error from asking for one point more.
            int needed = (int)Math.Ceiling(mark.CategoryShare * r.Maxima[i] - 1e-4);
            Line(g, ReportTexts.Categories[i].In(l), r.Points[i], r.Maxima[i], needed.ToString(CultureInfo.InvariantCulture), met, col, y, bold: false);
            y += 22;
            g.DrawLine(pen, Margin, y - 4, Width - Margin, y - 4);
        }
        // Time has no pass mark of its own here: a dash stands for the needed points, and the null
        // leaves out the tick or cross.
        if (r.TimeMaximum > 0)
        {
            Line(g, ReportTexts.Time.In(l), r.TimePoints, r.TimeMaximum, "—", null, col, y, bold: false);
            y += 22;
            g.DrawLine(pen, Margin, y - 4, Width - Margin, y - 4);
        }
        Line(g, ReportTexts.Total.In(l), r.Total, r.Maximum, "", null, col, y, bold: true);
        return y + 22;
    }

    /// <summary>
    /// Draws one table row. The parameter met is true for a tick, false for a cross and null for
    /// neither, as on the time and total rows.
    /// </summary>
    private static void Line(XGraphics g, string name, int points, int max, string needed, bool? met, double[] col, double y, bool bold)
    {
        var f = Font(11, bold);
        var ink = new XSolidBrush(Ink);
        g.DrawString(name, f, ink, new XRect(col[0], y, 250, 16), XStringFormats.TopLeft);
        g.DrawString($"{points} / {max}", f, ink, new XRect(col[1], y, 70, 16), XStringFormats.TopRight);
        // Halves round up, so 1 of 8 points, 12.5, prints as 13 %. A maximum of zero prints 0 %
        // and avoids the division.
        int share = max > 0 ? (int)Math.Round(100.0 * points / max, MidpointRounding.AwayFromZero) : 0;
        g.DrawString(share.ToString(CultureInfo.InvariantCulture) + " %", f, ink, new XRect(col[2], y, 60, 16), XStringFormats.TopRight);
        g.DrawString(needed, Font(11), new XSolidBrush(Soft), new XRect(col[3], y, 60, 16), XStringFormats.TopRight);
        if (met is bool m) Mark(g, m, col[4] + 20, y);
    }

    /// <summary>A tick or a cross in a coloured disc: it reads in grey print too.</summary>
    private static void Mark(XGraphics g, bool met, double x, double y)
    {
        g.DrawEllipse(new XSolidBrush(met ? Green : Red), x, y, 15, 15);
        g.DrawString(met ? "✓" : "✗", Font(10, bold: true), XBrushes.White, new XRect(x, y, 15, 15), XStringFormats.Center);
    }

    /// <summary>
    /// Draws the depth chart and, below it, the rate chart on the same time axis, and returns the y
    /// below them. With no stored compressions it prints a single sentence and returns early, so
    /// the code after that can rely on a last point.
    /// </summary>
    private static double Charts(XGraphics g, ResultRecord r, int l, double y)
    {
        var points = CompressionTrace.Parse(r.Compressions.Trace);
        g.DrawString(ReportTexts.Chart.In(l), Font(11, bold: true), new XSolidBrush(Ink), new XRect(Margin, y, 400, 16), XStringFormats.TopLeft);
        y += 20;
        double left = Margin + 28, right = Width - Margin, top = y, height = 130;
        if (points.Count == 0)
        {
            g.DrawString(ReportTexts.NoTrace.In(l), Font(10), new XSolidBrush(Soft), new XRect(Margin, y + 10, 400, 16), XStringFormats.TopLeft);
            return y + 40;
        }
        // The axis reaches at least one second past the last compression. With no exercise length
        // and a last compression at 58.2 s it covers 59.2 s; a length of 60 s would win. It thus
        // stays above zero for the division in X, and the last dot stays off the right edge.
        double seconds = Math.Max(r.Compressions.ExerciseSeconds ?? 0, points[^1].Time + 1);
        double X(float t) => left + (right - left) * Math.Clamp(t / seconds, 0, 1);

        // Depth hangs down from the top edge, as the chest goes down: 0 to 8 cm.
        const double depthScale = 8;
        // Each centimetre takes 16.25 of the 130 points, so 5 cm lies 81.25 below the top edge.
        // Values outside 0 to 8 are drawn on the nearest edge and stay inside the frame.
        double DepthY(float cm) => top + height * Math.Clamp(cm / depthScale, 0, 1);
        g.DrawRectangle(new XSolidBrush(Band), left, DepthY(CompressionSession.BandLowCm), right - left, DepthY(CompressionSession.BandHighCm) - DepthY(CompressionSession.BandLowCm));
        Axis(g, left, right, top, height, new[] { (0.0, "0"), (2.0, "2"), (4.0, "4"), (5.0, "5"), (6.0, "6"), (8.0, "8 cm") }, v => DepthY((float)v));
        foreach (var p in points)
        {
            // The colour comes from the session's own rule, not from where the dot falls on the
            // page, so clamping cannot change it.
            bool good = CompressionSession.DepthGood(p.DepthCm);
            var pen = new XPen(good ? Green : Red, 1.6);
            g.DrawLine(pen, X(p.Time), top, X(p.Time), DepthY(p.DepthCm));
            g.DrawEllipse(new XSolidBrush(good ? Green : Red), X(p.Time) - 1.8, DepthY(p.DepthCm) - 1.8, 3.6, 3.6);
        }
        y = top + height + 22;

        g.DrawString(ReportTexts.RateChart.In(l), Font(11, bold: true), new XSolidBrush(Ink), new XRect(Margin, y, 400, 16), XStringFormats.TopLeft);
        y += 20;
        double rateTop = y, rateHeight = 70;
        // Here higher values lie higher up, over a range of 60 to 180 a minute: 120 falls halfway,
        // 35 points down. The flip is why the band's rectangle starts at its high limit, while the
        // depth band starts at its low one.
        double RateY(float rate) => rateTop + rateHeight * (1 - Math.Clamp((rate - 60) / 120.0, 0, 1));
        g.DrawRectangle(new XSolidBrush(Band), left, RateY(CompressionSession.RateHigh), right - left, RateY(CompressionSession.RateLow) - RateY(CompressionSession.RateHigh));
        Axis(g, left, right, rateTop, rateHeight, new[] { (60.0, "60"), (100.0, "100"), (120.0, "120"), (180.0, "180") }, v => RateY((float)v));
        // Compressions whose rate is zero or less get no dot; they would otherwise be clamped to
        // the bottom edge and read as 60.
        foreach (var p in points.Where(p => p.Rate > 0))
        {
            // The cast drops the fraction, so a rate of 120.7 is judged as 120 but still drawn at
            // 120.7.
            bool good = CompressionSession.RateGood((int)p.Rate);
            g.DrawEllipse(new XSolidBrush(good ? Green : Red), X(p.Time) - 2, RateY(p.Rate) - 2, 4, 4);
        }
        y = rateTop + rateHeight + 4;
        g.DrawString($"0 – {seconds.ToString("0", CultureInfo.InvariantCulture)} {ReportTexts.Seconds.In(l)}", Font(8), new XSolidBrush(Soft), new XRect(left, y, right - left, 12), XStringFormats.TopRight);
        return y + 14;
    }

    /// <summary>
    /// Frames a chart and labels its left side. The caller passes its own scale function, so the
    /// ticks use the same mapping as the dots. Labels end at x = 64, just short of the tick marks
    /// that start at 65.
    /// </summary>
    private static void Axis(XGraphics g, double left, double right, double top, double height, (double Value, string Label)[] ticks, Func<double, double> at)
    {
        var pen = new XPen(Rule, 0.6);
        g.DrawRectangle(pen, left, top, right - left, height);
        foreach (var (v, label) in ticks)
        {
            double y = at(v);
            g.DrawLine(pen, left - 3, y, left, y);
            g.DrawString(label, Font(7.5), new XSolidBrush(Soft), new XRect(Margin - 6, y - 5, left - Margin + 2, 10), XStringFormats.CenterRight);
        }
    }

    /// <summary>
    /// Sets the four compression shares side by side, 130 points apart, each with the share it
    /// needs. A figure that was not measured is null: it shows a dash and gets neither tick nor
    /// cross.
    /// </summary>
    private static void Figures(XGraphics g, ResultRecord r, CoursePassMark mark, int l, double y)
    {
        var c = r.Compressions;
        var m = mark.Compressions;
        (string Name, double? Value, float Needed)[] rows =
        {
            (ReportTexts.AtDepth.In(l), c.DepthInBand, m.AtDepth),
            (ReportTexts.AtRate.In(l), c.RateInBand, m.AtRate),
            (ReportTexts.Recoil.In(l), c.FullRecoil, m.FullRecoil),
            (ReportTexts.Compressing.In(l), c.Compressing, m.Compressing),
        };
        double x = Margin;
        foreach (var (name, value, needed) in rows)
        {
            g.DrawString(Fit(g, name, Font(8.5), 122), Font(8.5), new XSolidBrush(Soft), new XRect(x, y, 125, 12), XStringFormats.TopLeft);
            g.DrawString(value is double v ? Percent(v) : "—", Font(15, bold: true), new XSolidBrush(Ink), new XRect(x, y + 13, 80, 20), XStringFormats.TopLeft);
            g.DrawString("≥ " + Percent(needed), Font(8.5), new XSolidBrush(Soft), new XRect(x + 58, y + 19, 60, 12), XStringFormats.TopLeft);
            // The slack lets a share pass that misses by less than a twentieth of a percent. It
            // also covers the float limit: 0.6f widens to slightly more than 0.6, so an exact 0.6
            // would fail without it.
            if (value is double have) Mark(g, have >= needed - 5e-4, x + 100, y + 16);
            x += 130;
        }
        if (c.TimeToFirst is double first)
            g.DrawString($"{ReportTexts.First.In(l)} {first.ToString("0.0", CultureInfo.InvariantCulture)} s", Font(9), new XSolidBrush(Soft), new XRect(Margin, y + 40, 400, 12), XStringFormats.TopLeft);
    }

    /// <summary>
    /// Placed from the bottom edge whatever the page above holds, so it states the pass mark at the
    /// same spot on both kinds of page. Texts wider than the content area are cut by Fit, not
    /// wrapped.
    /// </summary>
    private static void Footer(XGraphics g, CoursePassMark mark, int l)
    {
        var m = mark.Compressions;
        string compressions = string.Format(CultureInfo.InvariantCulture, ReportTexts.MarkCompressions.In(l),
            Percent(m.AtDepth), Percent(m.AtRate), Percent(m.FullRecoil), Percent(m.Compressing));
        string categories = string.Format(CultureInfo.InvariantCulture, ReportTexts.MarkCategories.In(l), Percent(mark.CategoryShare));
        g.DrawLine(new XPen(Rule, 0.6), Margin, Height - 72, Width - Margin, Height - 72);
        g.DrawString(ReportTexts.PassMark.In(l), Font(8.5, bold: true), new XSolidBrush(Ink), new XRect(Margin, Height - 66, 500, 12), XStringFormats.TopLeft);
        g.DrawString(Fit(g, compressions, Font(8), Width - 2 * Margin), Font(8), new XSolidBrush(Soft), new XRect(Margin, Height - 54, Width - 2 * Margin, 12), XStringFormats.TopLeft);
        g.DrawString(Fit(g, categories, Font(8), Width - 2 * Margin), Font(8), new XSolidBrush(Soft), new XRect(Margin, Height - 43, Width - 2 * Margin, 12), XStringFormats.TopLeft);
        g.DrawString(Fit(g, ReportTexts.Footer.In(l), Font(7.5), Width - 2 * Margin), Font(7.5), new XSolidBrush(Soft), new XRect(Margin, Height - 26, Width - 2 * Margin, 12), XStringFormats.TopLeft);
    }

    /// <summary>
    /// Draws the class table on a single page: eight text columns and a pass box for each trainee,
    /// then a line counting those left out.
    /// </summary>
    private static void ClassPage(PdfDocument doc, IReadOnlyList<ClassSummary.TraineeRow> trainees, CoursePassMark mark, int l, string title)
    {
        var page = doc.AddPage();
        page.Width = XUnit.FromPoint(Width);
        page.Height = XUnit.FromPoint(Height);
        doc.Info.Title = ReportTexts.ClassTitle.In(l) + " — " + title;
        using var g = XGraphics.FromPdfPage(page);
        Header(g, ReportTexts.ClassTitle.In(l), null, l);
        g.DrawString(Fit(g, title, Font(12, bold: true), 300), Font(12, bold: true), XBrushes.White, new XRect(Width - Margin - 300, 48, 300, 18), XStringFormats.TopRight);
        g.DrawString(DateTimeOffset.Now.ToLocalTime().ToString("yyyy-MM-dd", CultureInfo.InvariantCulture), Font(9), XBrushes.White, new XRect(Width - Margin - 300, 24, 300, 14), XStringFormats.TopRight);

        double[] x = { Margin, 165, 215, 265, 325, 367, 409, 451, 495 };
        string[] heads =
        {
            ReportTexts.Trainee.In(l), ReportTexts.Course.In(l), ReportTexts.BestPlay.In(l), ReportTexts.BestPractice.In(l),
            ReportTexts.DepthShort.In(l), ReportTexts.RateShort.In(l), ReportTexts.RecoilShort.In(l), ReportTexts.CompressingShort.In(l), ReportTexts.PassMark.In(l),
        };
        double y = 108;
        var headFont = Font(7.5, bold: true);
        // Headings may take two lines, so a column stays as narrow as its figures.
        var layout = new XTextFormatter(g);
        // A column ends where the next begins, less a gap of 4 points; the last has no next one
        // and ends at the margin.
        for (int i = 0; i < heads.Length; i++)
            layout.DrawString(heads[i], headFont, new XSolidBrush(Soft), new XRect(x[i], y, (i + 1 < x.Length ? x[i + 1] : Width - Margin) - x[i] - 4, 22), XStringFormats.TopLeft);
        y += 26;
        // Rows start at y = 134 and take 20 points each, so thirty end at 734. The "more" line
        // then ends at 752, above the footer's rule at 770; a larger number would run into it.
        const int fits = 30;
        var pen = new XPen(Rule, 0.5);
        foreach (var t in trainees.Take(fits))
        {
            var f = Font(9.5);
            var ink = new XSolidBrush(Ink);
            var fig = t.Figures;
            string[] cells =
            {
                t.Trainee.Length > 0 ? t.Trainee : ReportTexts.Nobody.In(l), t.ClassCode.Length > 0 ? t.ClassCode : "—",
                t.BestPlay is { } bp ? bp.Percent + " %" : "—", t.BestPractice is { } bq ? bq.Percent + " %" : "—",
                Share(fig.DepthInBand), Share(fig.RateInBand), Share(fig.FullRecoil), Share(fig.Compressing),
            };
            // There are eight cells but nine positions in x, so x[i + 1] exists for the last cell
            // too. The ninth position belongs to the pass box drawn next.
            for (int i = 0; i < cells.Length; i++)
                g.DrawString(Fit(g, cells[i], i == 0 ? Font(9.5, bold: true) : f, x[i + 1] - x[i] - 4), i == 0 ? Font(9.5, bold: true) : f, ink, new XRect(x[i], y, 140, 14), XStringFormats.TopLeft);
            var pass = new XRect(x[8], y - 1, Width - Margin - x[8], 15);
            g.DrawRoundedRectangle(new XSolidBrush(t.PassMet ? Green : Amber), pass, new XSize(6, 6));
            g.DrawString((t.PassMet ? ReportTexts.Pass : ReportTexts.NotYet).In(l), Font(7.5, bold: true), new XSolidBrush(t.PassMet ? XColors.White : Ink), pass, XStringFormats.Center);
            y += 20;
            g.DrawLine(pen, Margin, y - 4, Width - Margin, y - 4);
        }
        if (trainees.Count > fits)
            g.DrawString(string.Format(CultureInfo.InvariantCulture, ReportTexts.More.In(l), trainees.Count - fits), Font(9), new XSolidBrush(Soft), new XRect(Margin, y + 4, 400, 14), XStringFormats.TopLeft);
        Footer(g, mark, l);
    }

    private static string Share(double? v) => v is double d ? Percent(d) : "—";

    /// <summary>
    /// Takes a share from 0 to 1. Math.Round sends exact halves to the even number, so 0.125 prints
    /// as 12 %.
    /// </summary>
    private static string Percent(double share) => Math.Round(100 * share).ToString(CultureInfo.InvariantCulture) + " %";

    /// <summary>
    /// Names the family the game's resolver answers for, so GameFonts.Install has to run before the
    /// first call.
    /// </summary>
    private static XFont Font(double size, bool bold = false) => new(GameFonts.Family, size, bold ? XFontStyleEx.Bold : XFontStyleEx.Regular);

    /// <summary>The text cut with an ellipsis where it would run past its width.</summary>
    private static string Fit(XGraphics g, string text, XFont font, double width)
    {
        if (g.MeasureString(text, font).Width <= width) return text;
        // Drops one character at a time and measures again with the ellipsis included, so the
        // result is the longest cut that fits. Spaces before the ellipsis are trimmed. If not even
        // one character fits, the ellipsis alone is returned, whatever its width.
        for (int n = text.Length - 1; n > 0; n--)
        {
            string cut = text[..n].TrimEnd() + "…";
            if (g.MeasureString(cut, font).Width <= width) return cut;
        }
        return "…";
    }

    /// <summary>
    /// Makes a text usable inside a file name: ASCII letters, digits, hyphens and underscores stay,
    /// and any other character becomes a hyphen. "João Lima" gives "Jo-o-Lima". Hyphens at the ends
    /// are trimmed, and a text with nothing left becomes "class".
    /// </summary>
    private static string Safe(string text)
    {
        var s = new string(text.Select(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_' ? c : '-').ToArray()).Trim('-');
        return s.Length > 0 ? s : "class";
    }
}
