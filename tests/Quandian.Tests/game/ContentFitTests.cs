using Quandian.Backend.MonoGame.Fonts;
using Quandian.Tests.catalogue;
using Quandian.Tests.Data;
using Quandian.Toolkit.Rendering;
using Quandian.Toolkit.UI;

namespace Quandian.Tests.Game;

/// <summary>
/// Every text the game shows fits the field that shows it, laid out by the real text layout, and no line of
/// it starts with closing punctuation or ends with opening punctuation. Each text is laid out with the
/// headless metrics and with the game's font as the window measures it, at several window sizes.
/// </summary>
[Collection("Engine")]
public sealed class ContentFitTests
{
    [Fact]
    public void Every_step_text_notice_hint_answer_and_ending_fits_its_field()
    {
        using var game = new GameScene();
        var level = game.EnterLevel(0);
        var fields = new (string What, UITextField Field, Func<LevelData, GameData?, string?> Text)[]
        {
            ("prompt", level.m_Main.m_LevelText.m_Text, (_, s) => s?.Text),
            ("notice", level.m_Notice.m_LevelText.m_Text, (_, s) => s?.Notice),
            ("hint", level.m_Prompt.m_TipText, (_, s) => s?.Tip),
            ("answer", level.m_Answer.m_AnswerText, (_, s) => s?.Answer),
            ("ending", level.m_Win.m_WinText, (l, s) => s == null ? l.EndText : null),
        };

        var problems = new List<string>();
        foreach (var metrics in Metrics())
        {
            foreach (var data in level.levelData.dataArray)
            {
                for (var s = 0; s <= data.NoticeNum; s++)
                {
                    var step = s < data.NoticeNum ? data.Step(s) : null;
                    foreach (var (what, field, text) in fields)
                    {
                        if (text(data, step) is { } t && Problem(field, t) is { } p)
                        {
                            problems.Add($"{metrics}: level {data.Level}{(step == null ? "" : $" step {s + 1}")} {what} {p}");
                        }
                    }
                }
            }
        }

        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Fact]
    public void Every_text_of_the_second_chapter_sources_fits_its_field()
    {
        // the second chapter's sources are level entries of a level pack: the same five texts per level
        var folder = Path.Combine(UiPackages.RepositoryRoot, "content", "chapter02");
        var files = Directory.GetFiles(folder, "level*.json").Order(StringComparer.Ordinal).ToList();
        Assert.NotEmpty(files);
        using var game = new GameScene();
        var level = game.EnterLevel(0);
        var texts = new List<(string Where, UITextField Field, string Text)>();
        foreach (var file in files)
        {
            using var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllText(file));
            var name = Path.GetFileNameWithoutExtension(file);
            texts.Add(($"{name} ending", level.m_Win.m_WinText, doc.RootElement.GetProperty("endText").GetString()!));
            var s = 0;
            foreach (var step in doc.RootElement.GetProperty("steps").EnumerateArray())
            {
                s++;
                texts.Add(($"{name} step {s} prompt", level.m_Main.m_LevelText.m_Text, step.GetProperty("text").GetString()!));
                texts.Add(($"{name} step {s} notice", level.m_Notice.m_LevelText.m_Text, step.GetProperty("notice").GetString()!));
                texts.Add(($"{name} step {s} hint", level.m_Prompt.m_TipText, step.GetProperty("tip").GetString()!));
                texts.Add(($"{name} step {s} answer", level.m_Answer.m_AnswerText, step.GetProperty("answer").GetString()!));
            }
        }

        var problems = new List<string>();
        foreach (var metrics in Metrics())
        {
            foreach (var (where, field, text) in texts)
            {
                if (Problem(field, text) is { } p)
                {
                    problems.Add($"{metrics}: chapter 2 {where} {p}");
                }
            }
        }

        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Fact]
    public void Every_authored_panel_text_achievement_title_and_best_time_fits_its_field()
    {
        var problems = new List<string>();
        using (var game = new GameScene())
        {
            // texts the menu writes itself: the achievement titles and a won level's best time
            var written = game.Menu.AchievementName.Select(t => ("achievement title", game.Menu.m_Achievement.m_AchievementDetail.m_AchievementName, t))
                .Append(("best time", game.Menu.m_LevelSelect.m_UsedTime, "用时：59秒"))
                .Append(("best time", game.Menu.m_LevelSelect.m_UsedTime, "用时：59分59秒"))
                .ToList();
            foreach (var metrics in Metrics())
            {
                foreach (var (what, field, text) in written)
                {
                    if (Problem(field, text) is { } p)
                    {
                        problems.Add($"{metrics}: {what} {p}");
                    }
                }
            }
        }

        UiPackages.Load();
        foreach (var metrics in Metrics())
        {
            foreach (var package in UiPackages.GamePackages.Append("Loading").Where(p => p != "Chapter01"))
            {
                foreach (var item in UIPackage.GetByName(package)!.items.Where(i => i.Type == PackageItemType.Component))
                {
                    var root = UIPackage.CreateObject(package, item.Name)!;
                    foreach (var field in TextFields(root).Where(f => f.text.Length > 0))
                    {
                        if (Problem(field, field.text) is { } p)
                        {
                            problems.Add($"{metrics}: {package}/{item.Name} {field.name} {p}");
                        }
                    }

                    root.Dispose();
                }
            }
        }

        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    // Window scales from half the design size to twice it, the default window (540 × 960) among them: the
    // glyphs' advances are rounded to whole pixels, so where a line breaks depends on the window's size.
    private static readonly float[] WindowScales = [0.5f, 0.6f, 0.75f, 0.9f, 1f, 1.25f, 1.5f, 2f];

    /// <summary>Sets each of the metrics the texts are checked with in turn, naming it; restores the headless one.</summary>
    private static IEnumerable<string> Metrics()
    {
        var kept = UIRuntime.FontMetrics;
        using var cache = new TempDir();
        using var fonts = new FontLibrary(new FontLocator(), cache.Path);
        try
        {
            UIRuntime.FontMetrics = new FixedFontMetrics();
            yield return "headless metrics";
            foreach (var scale in WindowScales)
            {
                UIRuntime.FontMetrics = new FontMetrics(fonts) { DisplayScale = scale };
                yield return $"the font in a window {1280 * scale:0} pixels high";
            }
        }
        finally
        {
            UIRuntime.FontMetrics = kept;
        }
    }

    private static IEnumerable<UITextField> TextFields(UIObject o)
    {
        if (o is UITextField t)
        {
            yield return t;
        }

        if (o is UIComponent c)
        {
            foreach (var child in c.Children.SelectMany(TextFields))
            {
                yield return child;
            }
        }
    }

    /// <summary>What is wrong with <paramref name="text"/> laid out in <paramref name="field"/>, or null.</summary>
    private static string? Problem(UITextField field, string text)
    {
        field.text = "";   // a text set again is laid out again, with the metrics now in use
        field.text = text;
        if (!field.TextFits)
        {
            return $"\"{text}\" needs {field.textWidth:0}×{field.textHeight:0} in {field.width:0}×{field.height:0}";
        }

        var lines = field.Lines;
        for (var i = 1; i < lines.Count; i++)
        {
            if (lines[i - 1].Length > 0 && lines[i].Length > 0 && !LineBreaking.CanBreakBetween(lines[i - 1][^1], lines[i][0]))
            {
                return $"\"{text}\" breaks as {string.Join(" / ", lines.Select(l => $"\"{l}\""))}";
            }
        }

        return null;
    }
}
