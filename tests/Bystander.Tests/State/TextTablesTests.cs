/*
 * Pins the wording and the lookup rules of the two text tables, Portuguese and English. A world
 * fills its texts when a TextTables component starts, which BuildTables brings about with one
 * step. Tests then read either the static tables, which give the stored wording, or
 * PlayThrough.Text, which also takes account of the language, the victim's gender and the region.
 * Theory data lists the expected entries by index, so moving an entry breaks these tests as surely
 * as rewording it.
 */
using Bystander.Engine;
using Bystander.Game.State;

namespace Bystander.Tests.State;

public sealed class TextTablesTests
{
    /// <summary>
    /// Adding the component is not enough: its start-up runs in the first step, so the world is
    /// stepped once before it is returned. Tests that need only the static tables call this and
    /// drop the world.
    /// </summary>
    private static World BuildTables()
    {
        var world = new World(1);
        world.CreateObject("Systems").Add<TextTables>();
        world.Step(1f / 60f);
        return world;
    }

    /// <summary>The entries that code reads with a fixed text index, word for word.</summary>
    public static TheoryData<int, string, string> FixedIndexEntries => new()
    {
        { 9, "Está consciente", "Is responsive" },
        { 10, "Não está consciente", "Is not responsive" },
        { 11, "Está respirando normalmente", "Is breathing normally" },
        { 12, "Só suspiros lentos (gasping): não é respiração normal", "Is gasping: not breathing normally" },
        { 13, "Não está respirando", "Is not breathing" },
        { 14, "Tem pulso", "Has a pulse" },
        { 15, "Não tem pulso", "Has no pulse" },
        { 36, "Parabéns, você realizou todas as ações na ordem correta", "Congratulations, you performed all actions in the correct order" },
        { 37, "Você foi bem, porém procure realizar todas as ações na ordem correta", "You did well, but try to do all the actions in the right order" },
        { 38, "Procure realizar mais ações na ordem correta", "Try to perform more actions in the correct order" },
        { 39, "Parabéns, você passou as informações corretamente", "Congratulations, you gave all the information correctly" },
        { 40, "Você foi bem, porém procure responder todas as perguntas corretamente", "You did well, but try to answer all the questions correctly" },
        { 41, "Procure responder mais perguntas corretamente", "Try to answer more questions correctly" },
        { 42, "Parabéns, você realizou a compressão torácica corretamente", "Congratulations, you gave chest compressions correctly" },
        { 43, "Você foi bem, porém procure manter a profundidade de 5 a 6 cm e o ritmo de 100 a 120 compressões por minuto", "You did well, but try to keep a depth of 5 to 6 cm (2 to 2.4 inches) and a rate of 100 to 120 compressions per minute" },
        { 44, "Cuidado, procure manter a profundidade de 5 a 6 cm e o ritmo de 100 a 120 compressões por minuto", "Be careful: keep a depth of 5 to 6 cm (2 to 2.4 inches) and a rate of 100 to 120 compressions per minute" },
        { 46, "Você foi bem, porém procure responder todas as perguntas corretamente", "You did well, but try to answer all the questions correctly" },
        { 47, "Procure responder mais perguntas corretamente", "Try to answer more questions correctly" },
        { 48, "Parabéns, você atendeu a vítima em um tempo rápido", "Congratulations, you helped the victim quickly" },
        { 49, "Você foi bem, porém procure atender a vítima o mais rápido possível", "You did well, but try to help the victim even sooner" },
        { 50, "Procure atender a vítima o mais rápido possível", "Try to help the victim as soon as possible" },
        { 113, "Ordem das ações", "Order of actions" },
        { 114, "Respondendo a telefonista", "Answering the dispatcher" },
        { 115, "Compressão Torácica", "Chest compressions" },
        { 116, "Profissional da ambulância", "Answering the ambulance team" },
        { 117, "Atendimento à vítima", "Time to help the victim" },
        { 118, "RESULTADO", "RESULT" },
        { 119, "PONTOS", "POINTS" },
        { 120, "Carregando...", "Loading..." },
    };

    /// <summary>Other quoted entries with odd spacing, dashes, quotes or a line break.</summary>
    public static TheoryData<int, string, string> TrickyQuotedEntries => new()
    {
        { 0, "- Imagine que você está andando na rua.", "- You are walking down the street." },
        { 1, "- Você vê um monte de gente se juntando em volta de uma pessoa que caiu e ficou no chão.", "- You see a lot of people gathering around a person who has suddenly collapsed." },
        { 2, "- Você pensa se pode ajudar em alguma coisa, mas fica na dúvida . . .", "- You consider helping, but you hesitate . . ." },
        { 4, "Toque aqui para continuar", "Tap to continue" },
        { 17, "- O que", "What should" },
        { 18, "devemos fazer?", "you do?" },
        { 21, "SAMU 192", "911" },
        { 28, "Eu vou continuar na linha. Poderia fazer ressuscitação (RCP) nesta vítima? Nós vamos te ajudar. Não tenha medo!", "I’ll stay on the line. Could you give the victim cardiopulmonary resuscitation (CPR)? We will help you. Don’t be afraid!" },
        { 55, "Rua Crianças Salvadoras", "Savior Children Street" },
        { 56, "Rua Sagrado Coração", "Holy Heart Street" },
        { 57, "Rua Dr. Otávio Brandão", "Dr. Otávio Brandão Street" },
        { 86, "Conheço, é parente meu", "I know him, he’s my relative" },
        { 99, "Sim, o paciente retomou a consciência", "Yes, he came round" },
        { 145, "Senhor! Senhor! O senhor está me ouvindo?! \n FALE ALTO COM A VÍTIMA!", "Sir! Sir! Can you hear me?!\nTAP THE SHOULDERS AND SPEAK LOUDLY!" },
        { 158, "Confira a respiração e o pulso juntos, em NO MÁXIMO 10 segundos. Na dúvida se a respiração é normal, aja como se não fosse.", "Check breathing and pulse together, within 10 SECONDS AT MOST. If you are not sure the breathing is normal, act as if it is not." },
        { 167, "- Para chamar socorro, ligue (ou peça para alguém ligar) para 192.", "- To call for help, call 911 (or send someone to call 911)." },
    };

    /// <summary>Paragraphs the game words for itself: never empty.</summary>
    public static TheoryData<int> OwnWordingBothLanguages => new()
    {
        58, 101, 102, 121, 122, 124, 125, 126, 138, 139, 157, 162, 165, 172,
    };

    /// <summary>
    /// Builds the list of blank indexes: 3, 59 and the run from 173 to 199, which makes 2 + 27 = 29
    /// cases. Giving one of these entries a text means taking its index out of here.
    /// </summary>
    public static TheoryData<int> EmptyInBoth()
    {
        var data = new TheoryData<int> { 3, 59 };
        for (int i = 173; i <= 199; i++) data.Add(i);
        return data;
    }

    /// <summary>
    /// Before start-up a lookup must answer with an empty string and not fail, so code that asks
    /// too early shows nothing. Entry 9 has text, so the empty answer can come only from the tables
    /// not being ready.
    /// </summary>
    [Fact]
    public void Texts_read_empty_until_the_start_up_step_runs()
    {
        var world = new World(1);
        world.CreateObject("Systems").Add<TextTables>();

        Assert.False(world.PlayThrough.TextsReady);
        Assert.Equal("", world.PlayThrough.Text(9));

        world.Step(1f / 60f);

        Assert.True(world.PlayThrough.TextsReady);
        Assert.Equal("Está consciente", world.PlayThrough.Text(9));
    }

    /// <summary>
    /// The size is fixed at 200, so valid indexes run from 0 to 199. Blank entries must be empty
    /// strings, not null, since callers use the result as text without a check.
    /// </summary>
    [Fact]
    public void Both_tables_hold_200_strings_and_no_null()
    {
        BuildTables();

        Assert.Equal(200, TextTables.Portuguese.Count);
        Assert.Equal(200, TextTables.English.Count);
        Assert.All(TextTables.Portuguese, Assert.NotNull);
        Assert.All(TextTables.English, Assert.NotNull);
    }

    /// <summary>
    /// Each entry is checked twice: in the stored table and through the lookup with the language
    /// set. For these entries the two must agree, so neither the gender nor the region rules may
    /// alter them. Entries 46 and 47 repeat the words of 40 and 41 but are separate cells, so an
    /// edit to one pair does not reach the other.
    /// </summary>
    [Theory]
    [MemberData(nameof(FixedIndexEntries))]
    public void Fixed_index_entries_match_the_spec_in_both_languages(int index, string pt, string en)
    {
        var world = BuildTables();

        Assert.Equal(pt, TextTables.Portuguese[index]);
        Assert.Equal(en, TextTables.English[index]);

        world.PlayThrough.Language = 0;
        Assert.Equal(pt, world.PlayThrough.Text(index));
        world.PlayThrough.Language = 1;
        Assert.Equal(en, world.PlayThrough.Text(index));
    }

    /// <summary>
    /// Compares the stored tables only. The lookup may replace parts of some of these entries, such
    /// as the emergency number in 21 or the form of address in 145.
    /// </summary>
    [Theory]
    [MemberData(nameof(TrickyQuotedEntries))]
    public void Quoted_entries_keep_their_exact_characters(int index, string pt, string en)
    {
        var world = BuildTables();

        Assert.Equal(pt, TextTables.Portuguese[index]);
        Assert.Equal(en, TextTables.English[index]);
    }

    [Theory]
    [MemberData(nameof(EmptyInBoth))]
    public void Entries_without_text_are_empty_in_both_languages(int index)
    {
        BuildTables();

        Assert.Equal("", TextTables.Portuguese[index]);
        Assert.Equal("", TextTables.English[index]);
    }

    [Fact]
    public void The_english_entries_carry_no_stray_accents_doubled_spaces_loose_ends_or_numbered_options()
    {
        BuildTables();
        // The loop covers the whole English table, and the index in the messages tells which entry
        // failed. Blank entries pass, as an empty string has no first or last space.
        for (int i = 0; i < TextTables.Size; i++)
        {
            string en = TextTables.English[i];
            // 144 is the tail of a sentence and starts with its space on purpose.
            if (i != 144) Assert.False(en.StartsWith(' '), $"en[{i}] starts with a space");
            Assert.False(en.EndsWith(' '), $"en[{i}] ends with a space");
            Assert.DoesNotContain("´", en);
            Assert.DoesNotContain("  ", en);
            Assert.DoesNotContain("There Is", en);
        }
        // The assessment's options must not give their order away, in either language.
        foreach (int option in new[] { 5, 6, 7, 16, 170 })
            foreach (var table in new[] { TextTables.Portuguese, TextTables.English })
                Assert.Matches(@"^[^0-9]*$", table[option]);
    }

    /// <summary>
    /// Each expected word must appear for one gender and be absent for the other, so it has to be
    /// chosen with care. "Senhor!" works because "Senhora!" has an "a" before the exclamation mark,
    /// and "before he" works because "before she" does not contain it; a bare "he" would also be
    /// found inside "she".
    /// </summary>
    [Theory]
    [InlineData(0, 145, false, "Senhor!")]
    [InlineData(0, 145, true, "Senhora!")]
    [InlineData(1, 145, false, "Sir!")]
    [InlineData(1, 145, true, "Ma’am!")]
    [InlineData(1, 76, false, "before he")]
    [InlineData(1, 76, true, "before she")]
    [InlineData(0, 77, true, "ela")]
    [InlineData(0, 90, true, "acordada")]
    [InlineData(1, 100, true, "she")]
    public void The_texts_about_the_victim_follow_the_victims_gender(int language, int index, bool woman, string expected)
    {
        var world = BuildTables();
        world.PlayThrough.Language = language;
        // Victim model 1 is the woman; 0 and 2 are men.
        world.PlayThrough.VictimModel = woman ? 1 : 0;
        Assert.Contains(expected, world.PlayThrough.Text(index));
        // Swaps the gender in the same world, which shows that the lookup reads the victim model
        // on each call and does not keep the earlier wording.
        world.PlayThrough.VictimModel = woman ? 0 : 1;
        Assert.DoesNotContain(expected, world.PlayThrough.Text(index));
    }

    /// <summary>Sentences that taught a wrong thing, or contradicted the guidance the game follows; none may come back.</summary>
    public static TheoryData<string> MendedSentences => new()
    {
        "Is there any sound?",
        "the rescue may not be needed",
        "faz algum som? Se sim, talvez o salvamento não seja necessário",
        "check breathing and pulse within 10 seconds before switching",
        "Antes de trocar, confira respiração e pulso",
        "seems to have fainted",
        "aparentemente desmaiada",
        "exatamente entre os mamilos",
        "Em mulheres",
        "between the nipples",
        "as costas dela está",
        "9-1-1",
        "But could you explain what it is?",
        "Mas poderia me explicar melhor o que é isso?",
        "3 checks – response, breathing and pulse",
        "3 procedimentos – conferir consciência, respiração e pulso",
    };

    /// <summary>
    /// Searches both tables together with the teaching and course texts, each flattened into its
    /// two languages. The comparison is ordinal, so a sentence is found only with the same letters,
    /// case and punctuation, and a reworded variant would need a row of its own.
    /// </summary>
    [Theory]
    [MemberData(nameof(MendedSentences))]
    public void A_mended_sentence_appears_in_no_text_of_either_language(string sentence)
    {
        var texts = TextTables.Portuguese.Concat(TextTables.English)
            .Concat(TeachingTexts.All().Concat(Bystander.Game.Courses.CourseTexts.All()).SelectMany(t => new[] { t.Portuguese, t.English }));
        Assert.DoesNotContain(texts, t => t.Contains(sentence, StringComparison.Ordinal));
    }

    /// <summary>
    /// The region decides the number, not the language: English gives 112 for "europe", 999 for
    /// "uk" and 911 for "us". Entry 21 must be the region's card exactly, while entry 167 only has
    /// to contain the number.
    /// </summary>
    [Theory]
    [InlineData("brazil", 0, "SAMU 192", "192")]
    [InlineData("portugal", 0, "112", "112")]
    [InlineData("europe", 1, "112", "112")]
    [InlineData("uk", 1, "999", "999")]
    [InlineData("us", 1, "911", "911")]
    public void Every_text_that_names_the_emergency_number_uses_the_regions(string region, int language, string card, string number)
    {
        var world = BuildTables();
        world.PlayThrough.Language = language;
        // Set after the language, as an explicit choice, so the region that would follow from the
        // language is not used.
        world.PlayThrough.Region = Region.Parse(region)!;
        Assert.Equal(card, world.PlayThrough.Text(21));
        Assert.Contains(number, world.PlayThrough.Text(167));
        // Looks through the 200 entries for each of the other three numbers. With "uk", for
        // example, no text may contain 192, 112 or 911, so a new text with a number written into
        // it fails here unless the lookup replaces that number.
        foreach (var other in new[] { "192", "112", "999", "911" }.Where(n => n != number))
            for (int i = 0; i < TextTables.Size; i++) Assert.DoesNotContain(other, world.PlayThrough.Text(i));
        Assert.StartsWith("https://", world.PlayThrough.Region.LearnMoreUrl);
    }

    /// <summary>
    /// Until a region is assigned, the property answers from the current language: Portuguese gives
    /// Brazil and English gives the United States and Canada. Assigning one pins it, so the later
    /// switch to Portuguese keeps the United Kingdom.
    /// </summary>
    [Fact]
    public void The_region_follows_the_language_until_one_is_chosen()
    {
        var play = new PlayThrough { Language = PlayThrough.Portuguese };
        Assert.Same(Region.Brazil, play.Region);
        play.Language = PlayThrough.English;
        Assert.Same(Region.UnitedStatesCanada, play.Region);
        play.Region = Region.UnitedKingdom;
        play.Language = PlayThrough.Portuguese;
        Assert.Same(Region.UnitedKingdom, play.Region);
        // Equal counts before and after Distinct mean that no two regions share a link.
        Assert.Equal(Region.All.Count, Region.All.Select(r => r.LearnMoreUrl).Distinct().Count());
    }

    [Fact]
    public void Cells_without_a_given_translation_carry_our_wording()
    {
        BuildTables();

        // Entry 45 is the feedback line read when compressions were not needed; an empty English
        // cell would blank that row of the report, so it carries our wording.
        Assert.Equal("Não foi necessário realizar o RCP", TextTables.Portuguese[45]);
        Assert.Equal("Chest compressions were not needed", TextTables.English[45]);

        // 143 and 144 each had text in one language only; the other carries its translation.
        Assert.Equal("reveze as compressões no tórax de 2 em 2 minutos", TextTables.Portuguese[143]);
        Assert.Equal("take turns at chest compressions every 2 minutes", TextTables.English[143]);
        // Both versions of entry 144 start with a space because they continue a sentence; trimming
        // them would run two words together.
        Assert.Equal(" que ocorre em 5 a 10 minutos.", TextTables.Portuguese[144]);
        Assert.Equal(" which begins within 5 to 10 minutes.", TextTables.English[144]);

        // Entry 164 teaches one landmark for everyone, in both languages.
        Assert.Equal("- Press in the center of the chest, on the lower half of the breastbone.", TextTables.English[164]);
        Assert.False(string.IsNullOrWhiteSpace(TextTables.Portuguese[164]));
    }

    /// <summary>
    /// Checks that text is present without pinning its words, so these paragraphs can be reworded
    /// freely. The two languages must also differ, which catches a cell filled by copying the other
    /// language.
    /// </summary>
    [Theory]
    [MemberData(nameof(OwnWordingBothLanguages))]
    public void Entries_described_by_topic_have_text_in_both_languages(int index)
    {
        BuildTables();

        Assert.False(string.IsNullOrWhiteSpace(TextTables.Portuguese[index]));
        Assert.False(string.IsNullOrWhiteSpace(TextTables.English[index]));
        Assert.NotEqual(TextTables.Portuguese[index], TextTables.English[index]);
    }

    /// <summary>
    /// Splitting at line breaks gives one part more than there are breaks, so three lines mean two
    /// breaks. The counts are set per language: entry 138 has three lines in Portuguese and two in
    /// English.
    /// </summary>
    [Theory]
    [InlineData(58, 3, 3)]
    [InlineData(138, 3, 2)]
    [InlineData(139, 2, 2)]
    [InlineData(162, 3, 3)]
    public void Paragraphs_described_by_line_count_have_that_many_lines(int index, int ptLines, int enLines)
    {
        BuildTables();

        Assert.Equal(ptLines, TextTables.Portuguese[index].Split('\n').Length);
        Assert.Equal(enLines, TextTables.English[index].Split('\n').Length);
    }

    [Fact]
    public void Credits_lines_credit_the_game_its_libraries_and_the_guidelines()
    {
        BuildTables();

        foreach (var table in new[] { TextTables.Portuguese, TextTables.English })
        {
            Assert.Contains("Bystander", table[124]);
            Assert.Contains("raylib", table[125]);
            Assert.Contains(".NET", table[125]);
            Assert.Contains("DejaVu Sans", table[125]);
            // The ranges are written with an en dash, so a plain hyphen in the table would fail
            // these two checks.
            Assert.Contains("100–120", table[126]);
            Assert.Contains("5–6 cm", table[126]);
        }
    }

    /// <summary>
    /// The repeated entries are separate cells that must stay equal to the first three, so a change
    /// to entry 0, 1 or 2 has to be made in its repeat as well.
    /// </summary>
    [Theory]
    [InlineData(140, 0)]
    [InlineData(141, 1)]
    [InlineData(142, 2)]
    public void Entries_140_to_142_repeat_0_to_2(int repeat, int original)
    {
        BuildTables();

        Assert.Equal(TextTables.Portuguese[original], TextTables.Portuguese[repeat]);
        Assert.Equal(TextTables.English[original], TextTables.English[repeat]);
        // Two blank cells would also be equal, so this makes sure that there is text to repeat.
        Assert.NotEqual("", TextTables.Portuguese[repeat]);
    }

    /// <summary>
    /// Starting the tables in a second world must leave their contents as they were. The lists are
    /// compared entry by entry, so the check does not depend on whether they are the same objects.
    /// </summary>
    [Fact]
    public void Every_world_reads_the_same_tables()
    {
        var first = BuildTables();
        var pt = TextTables.Portuguese;
        var en = TextTables.English;

        var second = BuildTables();

        Assert.Equal(first.PlayThrough.Text(55), second.PlayThrough.Text(55));
        Assert.Equal(pt, TextTables.Portuguese);
        Assert.Equal(en, TextTables.English);
    }

    /// <summary>
    /// Only 0 selects Portuguese. Any other value, even a negative one, falls to English, so an
    /// unknown language still shows text.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(2, true)]
    [InlineData(-1, true)]
    public void Lookup_reads_English_for_any_language_other_than_0(int language, bool english)
    {
        var world = BuildTables();
        world.PlayThrough.Language = language;

        Assert.Equal(english ? "Is not breathing" : "Não está respirando", world.PlayThrough.Text(13));
    }

    /// <summary>
    /// The first two cases are the nearest indexes outside 0 to 199 and the last two are the
    /// extremes of int. Each must give an empty string in both languages and not throw.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(200)]
    [InlineData(int.MinValue)]
    [InlineData(int.MaxValue)]
    public void Lookup_outside_the_tables_returns_empty(int index)
    {
        var world = BuildTables();

        world.PlayThrough.Language = 0;
        Assert.Equal("", world.PlayThrough.Text(index));
        world.PlayThrough.Language = 1;
        Assert.Equal("", world.PlayThrough.Text(index));
    }

    /// <summary>
    /// Readiness belongs to each world, although the tables are static. The first world has loaded
    /// them and entry 0 has text, yet the second world must still read empty, because no TextTables
    /// component has started in it.
    /// </summary>
    [Fact]
    public void A_second_world_has_no_texts_until_its_own_tables_start()
    {
        BuildTables();

        var second = new World(2);

        Assert.False(second.PlayThrough.TextsReady);
        Assert.Equal("", second.PlayThrough.Text(0));
    }
}
