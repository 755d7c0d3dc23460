using System.Numerics;
using Bystander.Engine;
using Bystander.Game.Content;
using Bystander.Game.Questionnaire;
using Bystander.Game.Scenes.Kit;
using Bystander.Game.UI;

namespace Bystander.Game.Scenes.Dialogues;

/// <summary>
/// Builds a questionnaire under a full-screen UI object: the question nodes of a dialogue table,
/// the portraits, the explanation box, five answer cards (0 to 3 the choices, 4 the single option),
/// the answer mark, and the runner that plays it all. The title banner is the caller's.
/// </summary>
public static class Questionnaire
{
    public const int OptionCount = 5;
    public const string NodesGroup = "DialogueNodes";

    private const float BoxX = 110f;
    private const float BoxTop = -460f;
    private const float BoxWidth = 1400f;
    private const float TitledBoxHeight = 560f;
    private const float PlainBoxHeight = 420f;
    private const float Margin = 24f;

    public static QuestionnaireRunner Build(SceneObject host, DialogueScript script, SceneObject titleBg, UiText title1, UiText title2)
    {
        // Nodes first: their start-up resolves the texts before the runner's first read of them.
        var nodes = QuestionGraph.Build(Ui.Group(host, NodesGroup), script.Nodes);

        var bannerLeft = LeftOf(host, titleBg);
        var speaker = Portraits.Build(host, script.Speaker + "Portrait", script.Speaker, bannerLeft.X, bannerLeft.Y);
        var helper = Portraits.Build(host, "HelperPortrait", Portraits.Figure.Helper, BoxX - BoxWidth / 2f - Margin - Portraits.Width / 2f, BoxTop + 40f + Portraits.Height / 2f);
        helper.SetActive(false);

        var (box, boxText) = ExplanationBox(host, title1, title2);

        // Clear until the layout brings them in: the frame the host is shown in draws before anything in it
        // has started. They stay active so their press buttons start with the host and miss no early touch.
        var options = new SceneObject[OptionCount];
        for (int i = 0; i < OptionCount; i++)
        {
            options[i] = AnswerCard(host, i);
            options[i].Add<CanvasGroup>(g => g.Alpha = 0f);
        }

        // Between the banner and the cards, where neither the question nor the answers are covered.
        var why = Ui.Image(host, "AnswerWhy", BoxX, 60f, BoxWidth, 170f, DialogueLook.WhyBox);
        Ui.Image(why, "AnswerWhyIcon", -BoxWidth / 2f + 70f, 0, 80, 80, Sprites.Icon("cross", Palette.Paper, DialogueLook.WhyIconDisc));
        var whyText = Ui.Text(why, "AnswerWhyText", 50f, 0, BoxWidth - 200f, 150f, "", 34, Palette.Ink, bold: true, align: TextAlign.Left);
        why.Add<Appear>(a => { a.FromScale = 0.92f; a.Seconds = 0.2f; });
        why.SetActive(false);

        var mark = Ui.Image(host, "AnswerMark", 0, 0, 190, 96, DialogueLook.Badge);
        mark.Add<CanvasGroup>(g => g.Alpha = 0f);
        Ui.Text(mark, "AnswerMarkText", 0, 0, 190, 96, "", 50, bold: true);

        var runner = host.Add<QuestionnaireRunner>(q =>
        {
            q.Category = script.Category;
            q.StartAt(nodes[script.First]);
            q.Speaker = speaker;
            q.Helper = helper;
            q.Title1 = title1;
            q.Title2 = title2;
            q.TitleBanner = titleBg;
            q.ExplanationBox = box;
            q.ExplanationText = boxText;
            q.Mark = mark;
            q.WhyPanel = why;
            q.WhyText = whyText;
            q.Options = options;
            q.IdleCard = DialogueLook.Card;
            q.RightCard = DialogueLook.CardRight;
            q.WrongCard = DialogueLook.CardWrong;
            q.RightSound = Sounds.Positive;
            q.WrongSound = Sounds.Negative;
        });
        if (script.BranchAt != null)
            host.Add<ScenarioBranch>(c =>
            {
                c.BranchPoint = nodes[script.BranchAt];
                c.WhenCprNeeded = nodes[script.WhenCprNeeded ?? script.BranchAt];
                c.WhenCprNotNeeded = nodes[script.WhenCprNotNeeded ?? script.BranchAt];
            });
        titleBg.Add<BannerLines>(b =>
        {
            b.Line1 = title1;
            b.Line2 = title2;
            b.Line1Y = title1.Owner.LocalPosition.Y;
        });
        host.Add<OptionRow>(r =>
        {
            r.Runner = runner;
            r.ExplanationBox = box;
            r.Speakers = new[] { speaker.GetComponent<PortraitLife>()!, helper.GetComponent<PortraitLife>()! };
        });
        mark.Add<AnswerMark>(m =>
        {
            m.Runner = runner;
            m.Explanation = box;
        });
        return runner;
    }

    /// <summary>Where the speaking portrait goes: just left of the title banner and level with it, kept on screen, in the host's units.</summary>
    private static Vector2 LeftOf(SceneObject host, SceneObject titleBg)
    {
        var banner = UiRect.Of(titleBg);
        var space = UiRect.Of(host);
        // Canvas units run from 0 at the screen's left edge.
        float x = MathF.Max(banner.Left - Margin - Portraits.Width / 2f, Margin + Portraits.Width / 2f);
        float y = MathF.Max(banner.Center.Y, Margin + Portraits.Height / 2f);
        float scale = space.Scale <= 0f ? 1f : space.Scale;
        return new Vector2((x - space.Center.X) / scale, (y - space.Center.Y) / scale);
    }

    private static (SceneObject Box, UiText Text) ExplanationBox(SceneObject host, UiText title1, UiText title2)
    {
        var box = Ui.Image(host, "InformativeBox", BoxX, BoxTop + PlainBoxHeight / 2f, BoxWidth, PlainBoxHeight, DialogueLook.Box, blocksPointer: true);
        var header = Ui.Image(box, "InformativeHeader", 0, 0, BoxWidth - 40f, 130f, DialogueLook.BoxHeader);
        var line1 = Ui.Text(header, "InformativeTitle1", 0, -26, BoxWidth - 120f, 54, "", 42, Palette.Paper, bold: true);
        var line2 = Ui.Text(header, "InformativeTitle2", 0, 30, BoxWidth - 120f, 50, "", 36, Palette.Paper);
        var text = Ui.Text(box, "InformativeText", 0, 0, BoxWidth - 120f, PlainBoxHeight - 80f, "", 38, Palette.Ink);
        box.Add<ExplanationHeader>(h =>
        {
            h.Source1 = title1;
            h.Source2 = title2;
            h.Header = header;
            h.Line1 = line1;
            h.Line2 = line2;
            h.Body = text;
            h.Top = BoxTop;
            h.TitledHeight = TitledBoxHeight;
            h.PlainHeight = PlainBoxHeight;
        });
        box.SetActive(false);
        return (box, text);
    }

    /// <summary>Option <paramref name="i"/>: a card and its label, each with its own press button, so a touch on either takes the option.</summary>
    private static SceneObject AnswerCard(SceneObject host, int i)
    {
        bool single = i == OptionCount - 1;
        var look = single ? DialogueLook.Single : DialogueLook.Card;
        var size = single ? new Vector2(620f, 130f) : new Vector2(820f, 190f);
        string name = "AnswerOption" + i;
        var button = Ui.Button(host, name, 0, 0, size.X, size.Y, look);
        // The runner shows right and wrong on the card itself; a sprite swap on release would wipe that.
        button.KeepsSprite = true;
        var label = Ui.Text(button.Owner, name + "Label", 0, 0, size.X - 70f, size.Y - 24f, "", single ? 44f : DialogueLook.LabelSize, Palette.Paper, bold: true);
        label.RaycastTarget = true;
        label.Owner.Add<PressButton>(b =>
        {
            b.Kind = PressButton.PressKind.Momentary;
            b.KeepsSprite = true;
            b.ClickSound = Sounds.Click;
        });
        return button.Owner;
    }
}
