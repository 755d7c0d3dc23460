/*
 * Writes results as a JSON array of Experience API statements. Export names the file and leaves
 * the writing to ResultsExport.WriteFile; its text comes from Write, which opens the array and
 * calls Statement for each result. Statement judges the result against the pass mark once and uses
 * that verdict for both the verb and the success flag. The small helpers below and above it build
 * the addresses, the duration and the case names.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using Bystander.Game.State;

namespace Bystander.Game.History;

/// <summary>
/// Results as a learning platform's record store reads them: one Experience API statement
/// (IEEE 9274.1.1) per result. The trainee is an account under the class's home page, the verb
/// says passed or failed against the course's pass mark (completed where no mark is given), the
/// activity is the mode and the case, and the compressions' figures travel as extensions under
/// the game's own address.
/// </summary>
public static class XapiStatements
{
    /// <summary>The game's own address for its activities and extensions; a reserved name that no one else can own.</summary>
    public const string GameAddress = "https://bystander.invalid/xapi/";

    /// <summary>
    /// The verb's word is joined straight onto this, so the closing slash has to stay.
    /// </summary>
    public const string Verbs = "http://adlnet.gov/expapi/verbs/";

    public const string Version = "2.0.0";

    /// <summary>Where a class's trainees are accounts when the instructor names no home page of their own.</summary>
    public static string HomePageOf(string classCode, string? homePage = null) =>
        homePage is { Length: > 0 } ? homePage : "https://bystander.invalid/class/" + Uri.EscapeDataString(classCode.Length > 0 ? classCode : "none");

    /// <summary>
    /// The name goes in unescaped, so it must already be fit for an address, as the hyphenated
    /// figure names in Statement are.
    /// </summary>
    public static string Extension(string name) => GameAddress + "extensions/" + name;

    /// <summary>Every result as a JSON array of statements, as a record store takes them in one request.</summary>
    public static string Write(IEnumerable<ResultRecord> results, CoursePassMark? mark, string? homePage = null)
    {
        // The inner using ends before the buffer is read, because disposing the writer flushes
        // what it still holds.
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartArray();
            foreach (var r in results) Statement(w, r, mark, homePage);
            w.WriteEndArray();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    public static ExportOutcome Export(IReadOnlyList<ResultRecord> results, string folder, DateTimeOffset now, CoursePassMark? mark, string? homePage = null) =>
        ResultsExport.WriteFile(folder, "bystander-xapi-" + now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture) + ".json", Write(results, mark, homePage));

    /// <summary>
    /// Writes one whole object at the writer's current place, so the caller must have an array or
    /// other value position open. Each start call needs its matching end call in the right order,
    /// or the writer throws.
    /// </summary>
    public static void Statement(Utf8JsonWriter w, ResultRecord record, CoursePassMark? mark, string? homePage)
    {
        // The id is settled first because it becomes the statement's own id, and a result kept
        // without one gets it from its content.
        var r = ResultIdentity.Ensure(record);
        var verdict = mark?.Judge(r);
        // Without a pass mark there is no verdict, and the verb only says that the play-through
        // was completed.
        string verb = verdict == null ? "completed" : verdict.Passed ? "passed" : "failed";
        string mode = r.Mode == PlayMode.Practice ? "practice" : "play";
        string caseWord = CaseChoiceText.Word(r.Case);
        w.WriteStartObject();
        w.WriteString("id", r.ResultId);

        w.WriteStartObject("actor");
        w.WriteString("objectType", "Agent");
        // The same name serves as the display name and the account name, so trainees without a
        // name share one account under a home page.
        string name = r.Trainee.Length > 0 ? r.Trainee : "anonymous";
        w.WriteString("name", name);
        w.WriteStartObject("account");
        // A home page given by the caller replaces the one made from the class code. Otherwise the
        // code is escaped, so that 3 B becomes 3%20B, and an empty code becomes none.
        w.WriteString("homePage", HomePageOf(r.ClassCode, homePage));
        w.WriteString("name", name);
        w.WriteEndObject();
        w.WriteEndObject();

        w.WriteStartObject("verb");
        w.WriteString("id", Verbs + verb);
        w.WriteStartObject("display");
        w.WriteString("en-US", verb);
        w.WriteEndObject();
        w.WriteEndObject();

        w.WriteStartObject("object");
        w.WriteString("objectType", "Activity");
        // Mode and case alone make up the id, for instance practice/breathing, so results that
        // share both refer to the same activity.
        w.WriteString("id", $"{GameAddress}activities/{mode}/{caseWord}");
        w.WriteStartObject("definition");
        w.WriteStartObject("name");
        w.WriteString("en-US", (r.Mode == PlayMode.Practice ? "Compression practice" : "Street play-through") + " — " + CaseName(caseWord, english: true));
        w.WriteString("pt-BR", (r.Mode == PlayMode.Practice ? "Treino de compressões" : "Cenário na rua") + " — " + CaseName(caseWord, english: false));
        w.WriteEndObject();
        w.WriteString("type", "http://adlnet.gov/expapi/activities/simulation");
        w.WriteEndObject();
        w.WriteEndObject();

        w.WriteStartObject("result");
        w.WriteStartObject("score");
        // The share of the maximum to four places: 250 of 300 gives 0.8333. A maximum of zero
        // gives 0, since dividing would yield NaN, which the JSON writer refuses.
        w.WriteNumber("scaled", r.Maximum > 0 ? Math.Round((double)r.Total / r.Maximum, 4) : 0);
        w.WriteNumber("raw", r.Total);
        w.WriteNumber("min", 0);
        w.WriteNumber("max", r.Maximum);
        w.WriteEndObject();
        // success is left out when nothing was judged, while completion is true for each result.
        if (verdict != null) w.WriteBoolean("success", verdict.Passed);
        w.WriteBoolean("completion", true);
        w.WriteString("duration", Duration(r.ClockSeconds));
        var c = r.Compressions;
        var figures = new (string Name, double? Value)[]
        {
            ("compression-count", c.Count), ("depth-in-band", c.DepthInBand), ("rate-in-band", c.RateInBand),
            ("full-recoil", c.FullRecoil), ("time-compressing", c.Compressing), ("time-to-first-compression-s", c.TimeToFirst),
            ("mean-rate-per-min", c.MeanRate), ("mean-depth-cm", c.MeanDepthCm),
        };
        // A figure without a value is left out, not written as zero, and the extensions object
        // appears only when at least one figure has a value.
        if (figures.Any(f => f.Value != null))
        {
            w.WriteStartObject("extensions");
            foreach (var (n, v) in figures)
                if (v is double d) w.WriteNumber(Extension(n), d);
            w.WriteEndObject();
        }
        w.WriteEndObject();

        w.WriteStartObject("context");
        // A result without a class code gets no grouping, but its context still carries the
        // platform and language.
        if (r.ClassCode.Length > 0)
        {
            w.WriteStartObject("contextActivities");
            w.WriteStartArray("grouping");
            w.WriteStartObject();
            w.WriteString("objectType", "Activity");
            w.WriteString("id", GameAddress + "classes/" + Uri.EscapeDataString(r.ClassCode));
            w.WriteEndObject();
            w.WriteEndArray();
            w.WriteEndObject();
        }
        w.WriteString("platform", "Bystander");
        // A language other than English is written as pt-BR.
        w.WriteString("language", r.Language == PlayThrough.English ? "en" : "pt-BR");
        w.WriteEndObject();

        // The moment is moved to UTC before the literal Z is added, and fractions of a second are
        // dropped: 14:05:09.8 at -03:00 becomes 17:05:09Z.
        w.WriteString("timestamp", r.FinishedAt.ToUniversalTime().ToString("yyyy-MM-dd'T'HH:mm:ss'Z'", CultureInfo.InvariantCulture));
        w.WriteString("version", Version);
        w.WriteEndObject();
    }

    /// <summary>Seconds as an ISO 8601 duration: PT3M7S, PT45S, PT1H0M2S.</summary>
    public static string Duration(int seconds)
    {
        // A negative count is taken as zero and gives PT0S. Seconds are written even when zero,
        // and minutes whenever there are hours: 3607 splits into 1, 0 and 7 and gives PT1H0M7S.
        seconds = Math.Max(0, seconds);
        int h = seconds / 3600, m = seconds / 60 % 60, s = seconds % 60;
        var sb = new StringBuilder("PT");
        if (h > 0) sb.Append(h.ToString(CultureInfo.InvariantCulture)).Append('H');
        if (h > 0 || m > 0) sb.Append(m.ToString(CultureInfo.InvariantCulture)).Append('M');
        sb.Append(s.ToString(CultureInfo.InvariantCulture)).Append('S');
        return sb.ToString();
    }

    /// <summary>
    /// The words are those CaseChoiceText.Word gives. A word other than the two named here takes
    /// the text for not breathing normally, so a new case needs its own line.
    /// </summary>
    private static string CaseName(string word, bool english) => word switch
    {
        "responsive" => english ? "responsive" : "responde",
        "breathing" => english ? "unresponsive, breathing normally" : "não responde, respira normalmente",
        _ => english ? "unresponsive, not breathing normally" : "não responde, não respira normalmente",
    };
}
