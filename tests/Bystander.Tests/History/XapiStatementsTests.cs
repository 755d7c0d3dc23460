/*
 * Checks the statements that XapiStatements writes from kept results: their shape, against a JSON
 * schema, and their content, field by field. Valid is the gate the two content tests go through:
 * it parses the text, fails with the list of schema errors, and returns the array for closer
 * checks. Those tests start from Good, a passing result, and the first of them changes copies of
 * it to reach other outcomes. A theory feeds the schema bad statements, because a schema that
 * accepted everything would make Valid prove nothing.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Bystander.Game.Cpr;
using Bystander.Game.History;
using Bystander.Game.State;
using Json.Schema;

namespace Bystander.Tests.History;

/// <summary>Statements a learning platform takes in: every one valid against the statement schema, and saying what the result was.</summary>
public sealed class XapiStatementsTests
{
    /// <summary>
    /// Read once for the class from the test's output folder, so the schema file has to be there
    /// before any test runs.
    /// </summary>
    private static readonly JsonSchema Schema = JsonSchema.FromFile(Path.Combine(AppContext.BaseDirectory, "schemas", "xapi-statement.schema.json"));

    /// <summary>The statements, each checked against the schema with every failure named.</summary>
    private static JsonArray Valid(string json)
    {
        var statements = JsonNode.Parse(json)!.AsArray();
        foreach (var s in statements)
        {
            // List output gives a flat set of details to collect errors from. Format checks are
            // asked for explicitly, as without them a malformed address could pass as mere text.
            var outcome = Schema.Evaluate(s, new EvaluationOptions { OutputFormat = OutputFormat.List, RequireFormatValidation = true });
            var errors = outcome.Details.Where(d => d.Errors != null).SelectMany(d => d.Errors!.Select(e => $"{d.InstanceLocation}: {e.Value}"));
            Assert.True(outcome.IsValid, string.Join("\n", errors));
        }
        return statements;
    }

    /// <summary>
    /// The four parts sum to 205; the 285 of 310 expected below includes points for time that come
    /// from the record made by Result.
    /// </summary>
    private static readonly ResultRecord Good = ResultsStoreContractTests.Result(1, "Ana Sousa", "FA-2027") with
    {
        Points = new[] { 40, 70, 55, 40 },
        Compressions = new CompressionFigures { Count = 95, DepthInBand = 0.9, RateInBand = 0.85, FullRecoil = 0.95, Compressing = 0.8, TimeToFirst = 1.5, MeanRate = 110, MeanDepthCm = 5.5 },
    };

    [Fact]
    public void Every_statement_validates_and_carries_trainee_verdict_score_and_figures()
    {
        // Only the depth share drops, from 0.9 to 0.4, and that alone must turn passed into
        // failed.
        var shallow = Good with { ResultId = ResultIdentity.New(), Compressions = Good.Compressions with { DepthInBand = 0.4 } };
        var anonymous = Good with { ResultId = "", Trainee = "", ClassCode = "", Mode = PlayMode.Practice, Points = new[] { 0, 0, 40, 0 }, Maxima = new[] { 0, 0, 60, 0 }, TimePoints = 0, TimeMaximum = 0 };
        // 3725 seconds is 1 hour, 2 minutes and 5 seconds, which reaches the hour part of the
        // duration. With no compression figures, the statement must leave the extensions out.
        var never = Good with { ResultId = ResultIdentity.New(), Case = VictimCase.Responsive, Compressions = CompressionFigures.None, ClockSeconds = 3725 };
        var statements = Valid(XapiStatements.Write(new[] { Good, shallow, anonymous, never }, CoursePassMark.Default));
        Assert.Equal(4, statements.Count);

        var s = statements[0]!;
        Assert.Equal(Good.ResultId, (string?)s["id"]);
        Assert.Equal("Ana Sousa", (string?)s["actor"]!["account"]!["name"]);
        Assert.Equal("https://bystander.invalid/class/FA-2027", (string?)s["actor"]!["account"]!["homePage"]);
        Assert.Equal("http://adlnet.gov/expapi/verbs/passed", (string?)s["verb"]!["id"]);
        Assert.Equal(XapiStatements.GameAddress + "activities/play/arrest", (string?)s["object"]!["id"]);
        var result = s["result"]!;
        Assert.Equal(Math.Round(285.0 / 310, 4), (double)result["score"]!["scaled"]!);
        Assert.True((bool)result["success"]!);
        Assert.True((bool)result["completion"]!);
        Assert.Equal("PT3M21S", (string?)result["duration"]);
        Assert.Equal(0.9, (double)result["extensions"]![XapiStatements.Extension("depth-in-band")]!);
        Assert.Equal(1.5, (double)result["extensions"]![XapiStatements.Extension("time-to-first-compression-s")]!);
        Assert.Equal(XapiStatements.GameAddress + "classes/FA-2027", (string?)s["context"]!["contextActivities"]!["grouping"]![0]!["id"]);

        Assert.Equal("http://adlnet.gov/expapi/verbs/failed", (string?)statements[1]!["verb"]!["id"]);
        Assert.False((bool)statements[1]!["result"]!["success"]!);
        Assert.Equal("anonymous", (string?)statements[2]!["actor"]!["account"]!["name"]);
        // With no id of its own the result gets one computed from its content, so the same record
        // gives the same id here.
        Assert.Equal(ResultIdentity.FromContent(anonymous), (string?)statements[2]!["id"]);
        Assert.Equal(XapiStatements.GameAddress + "activities/practice/arrest", (string?)statements[2]!["object"]!["id"]);
        Assert.Null(statements[3]!["result"]!["extensions"]);
        Assert.Equal("PT1H2M5S", (string?)statements[3]!["result"]!["duration"]);
    }

    [Fact]
    public void Without_a_pass_mark_a_statement_says_completed_and_claims_no_success()
    {
        var s = Valid(XapiStatements.Write(new[] { Good }, mark: null, homePage: "https://school.example/lms"))[0]!;
        Assert.Equal("http://adlnet.gov/expapi/verbs/completed", (string?)s["verb"]!["id"]);
        // Indexing a missing property gives null, so this shows that success is not written as
        // false.
        Assert.Null(s["result"]!["success"]);
        // A home page passed in takes the place of the one built from the class code.
        Assert.Equal("https://school.example/lms", (string?)s["actor"]!["account"]!["homePage"]);
    }

    /// <summary>
    /// The first actor has a name but nothing that identifies it, the second statement's verb is
    /// not a full address, and the third has a scaled score above 1 and a duration in words.
    /// </summary>
    [Theory]
    [InlineData("""{"actor":{"objectType":"Agent","name":"x"},"verb":{"id":"http://adlnet.gov/expapi/verbs/passed"},"object":{"id":"https://bystander.invalid/xapi/activities/play/arrest"}}""")]
    [InlineData("""{"actor":{"account":{"homePage":"https://a.example","name":"x"}},"verb":{"id":"passed"},"object":{"id":"https://bystander.invalid/x"}}""")]
    [InlineData("""{"actor":{"account":{"homePage":"https://a.example","name":"x"}},"verb":{"id":"http://adlnet.gov/expapi/verbs/passed"},"object":{"id":"https://bystander.invalid/x"},"result":{"score":{"scaled":1.5},"duration":"3 minutes"}}""")]
    public void The_schema_refuses_what_a_record_store_would(string statement)
    {
        // The schema is what the statements are held to, so it must be able to say no.
        Assert.False(Schema.Evaluate(JsonNode.Parse(statement), new EvaluationOptions { RequireFormatValidation = true }).IsValid);
    }

    [Fact]
    public void A_statement_is_plain_json_a_platform_can_parse()
    {
        using var doc = JsonDocument.Parse(XapiStatements.Write(new[] { Good }, CoursePassMark.Default));
        Assert.Equal(JsonValueKind.Array, doc.RootElement.ValueKind);
        Assert.Equal("2.0.0", doc.RootElement[0].GetProperty("version").GetString());
    }
}
