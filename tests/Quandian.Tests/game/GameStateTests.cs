using System.Collections;
using System.Reflection;
using System.Runtime.CompilerServices;
using Quandian.Toolkit;
using Quandian.Toolkit.UI;

namespace Quandian.Tests.Game;

/// <summary>
/// The one reset of the engine, the UI and the game: after a game has been played, every static of the
/// toolkit and the game reads as it does after a reset with no game played. A static added without a place
/// in the reset makes tests depend on the order they run in; this fails and names it.
/// </summary>
[Collection("Engine")]
public sealed class GameStateTests
{
    [Fact]
    public void After_a_played_game_one_reset_leaves_every_static_as_a_fresh_start_has_it()
    {
        // A fresh start of a process that runs the UI: the UI is wired to the engine's frame loop once.
        UIRuntime.Install();
        GameState.Reset();
        var fresh = Snapshot();

        using (var game = new GameScene())
        {
            game.Wait(10f);
            game.EnterLevel(0);
            game.Wait(1f);
            // Taps over the level and its teaching overlay, as a player finding their way would.
            for (int i = 0; i < 12; i++)
            {
                game.TapAt(new System.Numerics.Vector2(60 + i * 50, 200 + i * 85));
                game.Wait(0.5f);
            }
        }
        GameState.Reset();
        var after = Snapshot();

        var changed = fresh.Keys.Where(k => fresh[k] != after[k]).Select(k => $"{k}: {fresh[k]} → {after[k]}").ToList();
        Assert.True(changed.Count == 0, "not returned by the reset:\n  " + string.Join("\n  ", changed));
    }

    /// <summary>Each static field of the two assemblies, and each field of the engine's, the UI's and the game's
    /// context, as a short description: null or not, a collection's size, a value's text. Constants, the compiler's own caches and the debug log (the process's sink, which
    /// each test sets as it likes) are skipped.</summary>
    private static Dictionary<string, string> Snapshot()
    {
        var result = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var assembly in new[] { typeof(Engine).Assembly, typeof(GameState).Assembly })
        {
            foreach (var type in assembly.GetTypes())
            {
                if (type.ContainsGenericParameters || type.IsDefined(typeof(CompilerGeneratedAttribute)) || type.Name.StartsWith('<') || type == typeof(Debug))
                    continue;
                foreach (var field in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    if (field.IsLiteral || field.Name.Contains("<>", StringComparison.Ordinal))
                        continue;
                    if (field.IsInitOnly && field.FieldType.IsValueType)
                        continue;
                    result[$"{type.FullName}.{field.Name}"] = Describe(field.GetValue(null));
                }
            }
        }
        // The state the static names forward to: every field of the current engine, UI and game context.
        foreach (var context in new object[] { Engine.Context, UIRuntime.Context, GameState.Context })
        {
            foreach (var field in context.GetType().GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
                result[$"{context.GetType().FullName}.{field.Name}"] = Describe(field.GetValue(context));
        }
        return result;
    }

    private static string Describe(object? value) => value switch
    {
        null => "null",
        string s => $"\"{s}\"",
        ICollection c => $"{c.Count} items",
        ValueType v => v.ToString() ?? "",
        Delegate d => $"delegate with {d.GetInvocationList().Length} handlers",
        _ => "set",
    };
}
