/*
 * Guards the two-language interface in three ways. The source code and level files are scanned for
 * Chinese texts that lack an English entry; a started menu is driven by taps to show that a switch
 * reaches the labels and is stored; and the labels of the menu and of a level are measured against
 * their boxes in both languages. The current language is static state in Tr, so it is put back
 * after each test. The measuring path runs from CheckEveryLabel through LayOutEverything to
 * Misfit, which needs the boxes laid out first.
 */
using System.Text.RegularExpressions;
using Tessaloo.Engine.Core;
using Tessaloo.Engine.UI;
using Tessaloo.Game.Content.Texts;
using Tessaloo.Game.Hud;
using Tessaloo.Game.Menus;
using Tessaloo.Game.Progress;
using Tessaloo.Game.Replays;
using Tessaloo.Game.Services;
using Tessaloo.Tests.Menus;

namespace Tessaloo.Tests.Content;

/// <summary>The text table, the language switch on the settings screen, and every label fitting its box in both languages.</summary>
[Collection("Engine")]
public sealed partial class LanguageTests : IDisposable
{
    /// <summary>
    /// xUnit creates and disposes the class for each test case, so a case that switched to English
    /// cannot leak into the next.
    /// </summary>
    public void Dispose() => Tr.Use(GameLanguage.Chinese);

    /// <summary>
    /// Captures what stands between two double quotes on one line. A backslash is consumed together
    /// with the character after it, so an escaped quote does not end the match.
    /// </summary>
    [GeneratedRegex("\"((?:[^\"\\\\\\n]|\\\\.)*)\"")]
    private static partial Regex StringLiteral();

    [GeneratedRegex("\\{\\d+\\}")]
    private static partial Regex Hole();

    /// <summary>
    /// Climbs from the test's output folder until a folder holds Tessaloo.slnx, so the tests do not
    /// depend on the working directory.
    /// </summary>
    private static string RepositoryRoot()
    {
        DirectoryInfo? dir = new(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Tessaloo.slnx"))) dir = dir.Parent;
        return dir?.FullName ?? throw new InvalidOperationException("the repository root was not found above " + AppContext.BaseDirectory);
    }

    [Fact]
    public void EveryChineseTextInTheGamesCodeHasItsEnglishWithTheSameHoles()
    {
        string game = Path.Combine(RepositoryRoot(), "src", "Tessaloo.Game");
        var missing = new List<string>();
        foreach (string file in Directory.EnumerateFiles(game, "*.cs", SearchOption.AllDirectories))
        {
            // Build output under obj is not source, and the table itself, skipped next, holds the
            // Chinese keys.
            if (file.Contains(Path.DirectorySeparatorChar + "obj" + Path.DirectorySeparatorChar, StringComparison.Ordinal)) continue;
            if (Path.GetFileName(file) == "TextTable.cs") continue;
            foreach (string line in File.ReadLines(file))
            {
                string code = line.TrimStart();
                // Only lines that begin as comments are skipped; a quoted text in a comment after
                // code is still scanned.
                if (code.StartsWith("//", StringComparison.Ordinal)) continue;
                foreach (Match m in StringLiteral().Matches(code))
                {
                    // The source spells a line feed as backslash and n, while the table's key
                    // holds the real character, so the literal is unescaped before the lookup.
                    string text = Regex.Unescape(m.Groups[1].Value);
                    // The Chinese language's own name needs no entry.
                    if (!Tr.HasChinese(text) || text == Tr.NameOf(GameLanguage.Chinese)) continue;
                    if (!TextTable.English.ContainsKey(text)) missing.Add(Path.GetFileName(file) + ": " + text);
                }
            }
        }
        Assert.Empty(missing);
        foreach ((string chinese, string english) in TextTable.English)
        {
            // One key is bilingual by design and may keep Chinese in its English.
            Assert.False(Tr.HasChinese(english) && chinese != "语言 · Language", "Chinese left in the English of " + chinese);
            // Holes are compared sorted, because word order may differ between the languages: "{1}
            // of {0}" matches "{0} … {1}", but a dropped or repeated hole fails.
            Assert.Equal(Hole().Matches(chinese).Select(h => h.Value).Order(), Hole().Matches(english).Select(h => h.Value).Order());
        }
    }

    [Theory]
    [InlineData(GameLanguage.Chinese)]
    [InlineData(GameLanguage.English)]
    public void EveryShippedLevelHintHasItsEnglishAndFitsOnItsLine(GameLanguage language)
    {
        string levels = Path.Combine(RepositoryRoot(), "src", "Tessaloo.Game", "levels");
        var hints = Directory.EnumerateFiles(levels, "*.json", SearchOption.AllDirectories)
            .Select(f => System.Text.Json.JsonDocument.Parse(File.ReadAllText(f)).RootElement)
            .Where(r => r.TryGetProperty("hint", out _)).Select(r => r.GetProperty("hint").GetString()!).ToList();
        // Levels without a hint are skipped above, so an empty list has to fail here or the loop
        // would pass without checking anything.
        Assert.NotEmpty(hints);
        Tr.Use(language);
        foreach (string hint in hints)
        {
            Assert.True(TextTable.English.ContainsKey(hint), "no English for the hint " + hint);
            // Measures with the font size and bold style given here, so these settings must stay
            // in line with how the hint is drawn.
            var layout = new TextLayout().Build(Tr.Of(hint), new TextSettings { FontSize = LevelHint.FontSize, Style = FontStyle.Bold });
            Assert.True(layout.Width <= LevelHint.MaxTextWidth, $"\"{Tr.Of(hint)}\" is {layout.Width:0} wide");
        }
    }

    /// <summary>
    /// Goes through the real button. It takes the first entry of backScreens, so it must be called
    /// while no other screen is open.
    /// </summary>
    private static UISetting OpenSettings(MenuRun run)
    {
        run.Tap(run.Menu.UIMenu!.GetComponent<UIGameplay>()!.btnSettings!);
        return (UISetting)run.Menu.backScreens[0]!;
    }

    private static Text Label(Component button) => button.Transform.Find("Face")!.Find("Label")!.GameObject.GetComponent<Text>()!;

    [Fact]
    public void TheSettingsButtonSwitchesEveryLabelAtOnceAndTheChoiceSurvivesARestart()
    {
        MenuRun run = MenuRun.Start();
        // This same Text object is kept through the switches below, which shows that existing
        // labels are rewritten rather than rebuilt.
        Text play = Label(MenuRun.Find(run.Menu.UIMenu!, "Play").GetComponent<Button>()!);
        Assert.Equal("开始", play.Content);
        UISetting settings = OpenSettings(run);
        Assert.Equal("中文", settings.txtLanguage!.Content);

        run.Tap(settings.btnLanguage!);
        Assert.Equal(GameLanguage.English, Tr.Current);
        Assert.Equal("en", run.Store.GetString(PrefKeys.Language));
        Assert.Equal("English", settings.txtLanguage.Content);
        Assert.Equal("Local stats: on", settings.txtAnalytics!.Content);
        Assert.Equal("Settings", MenuRun.Find(settings.GameObject, "Title").GetComponent<Text>()!.Content);
        // ChineseLabels sees only labels active in the hierarchy, so the hidden menu does not
        // count yet; after the tap on Back it does.
        Assert.Empty(ChineseLabels());
        // The menu behind, hidden while the settings show, catches up when it shows again.
        run.Tap(settings.btnBack!);
        Assert.Equal("Play", play.Content);
        Assert.Empty(ChineseLabels());

        run.Tap(run.Menu.UIMenu!.GetComponent<UIGameplay>()!.btnSettings!);
        run.Tap(settings.btnLanguage!);
        run.Tap(settings.btnBack!);
        Assert.Equal("开始", play.Content);
        Assert.Equal("zh", run.Store.GetString(PrefKeys.Language));
        // Switches to English once more before the restart: Chinese is also the fallback, so
        // restoring it would prove nothing.
        run.Tap(run.Menu.UIMenu!.GetComponent<UIGameplay>()!.btnSettings!);
        run.Tap(settings.btnLanguage!);

        // The second start gets its own prepared store, and the language code is the only value
        // carried over.
        MenuRun again = MenuRun.Start(prepare: s => s.SetString(PrefKeys.Language, run.Store.GetString(PrefKeys.Language)));
        Assert.Equal(GameLanguage.English, Tr.Current);
        Assert.Equal("Play", Label(MenuRun.Find(again.Menu.UIMenu!, "Play").GetComponent<Button>()!).Content);
        Assert.Equal("English", OpenSettings(again).txtLanguage!.Content);
    }

    [Theory]
    [InlineData("", GameLanguage.Chinese)]
    [InlineData("zh", GameLanguage.Chinese)]
    [InlineData("en", GameLanguage.English)]
    [InlineData("fr", GameLanguage.Chinese)]
    public void AStoredLanguageCodeIsReadAndAnUnknownOneFallsBackToChinese(string stored, GameLanguage expected)
    {
        // A code of zero length leaves the key unwritten, so that case covers a store with no
        // language in it.
        MenuRun.Start(prepare: s => { if (stored.Length > 0) s.SetString(PrefKeys.Language, stored); });
        Assert.Equal(expected, Tr.Current);
    }

    /// <summary>
    /// Covers the active and the persistent scene; the argument true includes labels on hidden
    /// objects.
    /// </summary>
    private static IEnumerable<Text> AllLabels() =>
        SceneManager.ActiveScene.Roots.Concat(SceneManager.PersistentScene.Roots)
            .SelectMany(r => r.GetComponentsInChildren<Text>(true));

    private static List<string> ChineseLabels() =>
        AllLabels().Where(t => t.GameObject.ActiveInHierarchy && Tr.HasChinese(t.Content)).Select(t => NameOf(t) + ": " + t.Content).ToList();

    /// <summary>
    /// Collects names from the component up to its root, then reverses them into a path such as
    /// "Canvas/Panel/Label", so a failure says where the label is.
    /// </summary>
    private static string NameOf(Component c)
    {
        var names = new List<string>();
        for (Transform? t = c.Transform; t is not null; t = t.Parent) names.Add(t.GameObject.Name);
        names.Reverse();
        return string.Join('/', names);
    }

    // Lays out every element, the hidden ones included, as the canvas will when they show.
    private static void LayOutEverything()
    {
        Canvas.ForceUpdateCanvases();
        // Only root canvases start a walk; a nested one is reached through its parent and gets its
        // size from there.
        foreach (GameObject root in SceneManager.ActiveScene.Roots.Concat(SceneManager.PersistentScene.Roots))
        foreach (Canvas canvas in root.GetComponentsInChildren<Canvas>(true).Where(c => c.IsRootCanvas))
            LayOut(canvas.Transform, canvas.RectTransform.Rect);
    }

    private static void LayOut(Transform parent, Rect rect)
    {
        GridLayoutGroup? grid = parent.GameObject.GetComponent<GridLayoutGroup>();
        // The grid has to place its children before the loop, which then computes their rectangles
        // from that placement.
        if (grid is not null && grid.Enabled) grid.Arrange(parent, rect);
        foreach (Transform child in parent.Children)
        {
            RectTransform? rt = child.GameObject.GetComponent<RectTransform>();
            // A child without a RectTransform is skipped together with everything below it.
            if (rt is null) continue;
            // Parents come before children, because a child's rectangle is derived from its
            // parent's finished one.
            rt.Layout(rect);
            LayOut(child, rt.Rect);
        }
    }

    /// <summary>What is wrong with how <paramref name="text"/> sits in its box: cut lines, spill, a word broken in two.</summary>
    private static string? Misfit(Text text, string content)
    {
        if (content.Length == 0) return null;
        // Overwrites the label's content, and the layout read next reflects it. A caller that
        // tries out another text must put the old one back.
        text.Content = content;
        TextLayout layout = text.Layout;
        Rect box = text.RectTransform.Rect;
        const float Slack = 1f;
        if (layout.Truncated) return "lines cut";
        // A box side of zero or less gives nothing to measure against and is skipped. The slack of
        // one unit absorbs rounding: 100.6 in a box of 100 passes, 101.5 does not.
        if (box.Width > 0 && layout.Width > box.Width + Slack) return $"{layout.Width:0} wide in {box.Width:0}";
        if (box.Height > 0 && layout.Height > box.Height + Slack) return $"{layout.Height:0} tall in {box.Height:0}";
        ReadOnlySpan<LaidOutGlyph> glyphs = layout.Glyphs;
        ReadOnlySpan<TextLine> lines = layout.Lines;
        // Where the text's own line feeds fall, counted in glyphs.
        var feeds = new HashSet<int>();
        int glyph = 0;
        foreach (System.Text.Rune r in content.EnumerateRunes())
        {
            // For "ab\ncd" the feed is noted at 2, the index of the glyph "c" that opens the
            // second line. Counting runes rather than chars keeps a surrogate pair as one glyph; a
            // carriage return counts as nothing.
            if (r.Value == '\n') feeds.Add(glyph);
            else if (r.Value != '\r') glyph++;
        }
        for (int i = 0; i + 1 < lines.Length; i++)
        {
            // Empty lines have no glyph to compare, and a line that starts at a noted feed was
            // broken on purpose.
            if (lines[i].GlyphCount == 0 || lines[i + 1].GlyphCount == 0 || feeds.Contains(lines[i + 1].FirstGlyph)) continue;
            int last = glyphs[lines[i].FirstGlyph + lines[i].GlyphCount - 1].CodePoint;
            int first = glyphs[lines[i + 1].FirstGlyph].CodePoint;
            // "Settings" wrapped as "Sett" and "ings" puts a letter on both sides of the break and
            // is reported. A break between Chinese characters is allowed, since they are not ASCII
            // letters.
            if (char.IsAsciiLetterOrDigit((char)last) && char.IsAsciiLetterOrDigit((char)first)) return "a word broken in two";
        }
        return null;
    }

    /// <summary>
    /// Adds to the caller's list instead of asserting, so one run reports the misfits of several
    /// screens. The extra pairs are texts a label may show later but does not hold now.
    /// </summary>
    private static void CheckEveryLabel(List<string> faults, IEnumerable<(Text label, string content)>? extra = null)
    {
        // Must come first: Misfit reads the boxes, and those of hidden elements have not been laid
        // out until this runs.
        LayOutEverything();
        // Hidden labels as they will read when they show.
        foreach (Text t in AllLabels()) t.GameObject.GetComponent<Localized>()?.CatchUp();
        foreach (Text t in AllLabels())
        {
            string? fault = Misfit(t, t.Content);
            if (fault is not null) faults.Add($"{NameOf(t)} \"{t.Content}\": {fault}");
        }
        foreach ((Text label, string content) in extra ?? [])
        {
            string before = label.Content;
            string? fault = Misfit(label, content);
            // Puts the shown text back. Otherwise the trial name of Chinese characters would stay
            // in its label and fail the closing English check of the label test.
            label.Content = before;
            if (fault is not null) faults.Add($"{NameOf(label)} \"{content}\": {fault}");
        }
    }

    [Theory]
    [InlineData(GameLanguage.Chinese)]
    [InlineData(GameLanguage.English)]
    public void EveryLabelOfTheMenuAndOfALevelFitsItsBox(GameLanguage language)
    {
        MenuRun run = MenuRun.Start(prepare: s =>
        {
            s.SetString(PrefKeys.Language, Tr.Code(language));
            s.SetString(PrefKeys.LevelStar, "{\"1\":[3,3,3,3,3,3,3,3,3,3]}");
        });
        var faults = new List<string>();
        UISetting settings = OpenSettings(run);
        run.Pref.OpenShop();
        // Gives the shop 0.6 s of frames before its button is looked up and the labels are
        // measured.
        run.Runner.StepSeconds(0.6f);
        Button adGold = UICustomize.Instance!.GameObject.GetComponentsInChildren<Button>(true).First(b => b.GameObject.Name == "AdsGold");
        // A label holds one state at a time, so its other captions are passed in as extra texts.
        CheckEveryLabel(faults,
        [
            (settings.txtAnalytics!, UISetting.AnalyticsCaption(true, false)),
            (settings.txtAnalytics!, UISetting.AnalyticsCaption(false, true)),
            (Label(adGold), AdGoldButton.Text(true, 3, 100)),
            (Label(adGold), AdGoldButton.Text(false, 3, 100)),
            (Label(adGold), AdGoldButton.Text(true, 0, 100)),
        ]);

        run.Pref.SetSelectedLevel(2, false);
        MainMenu.main!.StartCoroutine(run.Pref.LoadSlider(1, false, false, false, false));
        // The level loads in a coroutine that advances only with stepped frames. The scene name is
        // then asserted, so the second check cannot silently measure the menu again.
        run.Runner.StepSeconds(0.5f);
        Assert.Equal(SceneNames.GamePlay, SceneManager.ActiveScene.Name);
        Text endOfList = UIController.uicon!.endOfListText!;
        // The pieces made only when needed: the loss screen's watch button, the watching banner with every cause,
        // the hint button, the save button and the name box with the longest name.
        UIController ui = UIController.uicon!;
        WatchPanels.BuildLossPanel(ui.Transform, ui);
        Text hint = WatchPanels.BuildHintButton(ui.Transform, ui, bought: false).label!;
        WatchBanner banner = WatchPanels.BuildBanner(ui.Transform, null!);
        ReplaySaveOffer.BuildButton(ui.saveOffer!.card!.Transform);
        ReplaySaveBox box = ReplaySaveBox.Build(ui.Transform);
        string[] causes = [DeathCauses.Sting, DeathCauses.Spider, DeathCauses.Spikes, DeathCauses.Water, DeathCauses.Swimming,
            DeathCauses.Poison, DeathCauses.Lava, DeathCauses.Laser, DeathCauses.Fall, DeathCauses.Deadly];
        // The name box is tried at its full permitted length with a wide Latin letter and with a
        // Chinese character, as either may be the wider text.
        CheckEveryLabel(faults,
        [
            (endOfList, Tr.Of("所有地图都完成了！\n困难关卡已经开启，去挑战吧！")),
            (endOfList, Tr.Of("这张地图完成了！\n更多关卡即将推出，敬请期待。")),
            (hint, Tr.Of(ReplayTexts.HintFree)),
            (box.field!.label!, new string('M', ReplayStore.MaxNameLength)),
            (box.field!.label!, new string('关', ReplayStore.MaxNameLength)),
            .. causes.Select(c => (banner.causeText!, Tr.Of(ReplayTexts.Cause(c)))),
        ]);
        // Asserted only now, so misfits of the menu, the shop and the level appear in one message.
        Assert.True(faults.Count == 0, string.Join("\n", faults));
        // Unlike ChineseLabels this includes hidden labels, so a panel not yet opened must already
        // be in English.
        if (language == GameLanguage.English)
            Assert.Empty(AllLabels().Where(t => Tr.HasChinese(t.Content)).Select(t => NameOf(t) + ": " + t.Content));
    }
}
