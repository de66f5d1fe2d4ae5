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

        var changed = fresh.Keys.Where(k => !Same(fresh[k], after[k]))
            .Select(k => $"{k}: {fresh[k].Text} → {(ReferenceEquals(fresh[k].Value, after[k].Value) || fresh[k].Text != after[k].Text ? after[k].Text : "another object: " + after[k].Text)}").ToList();
        Assert.True(changed.Count == 0, "not returned by the reset:\n  " + string.Join("\n  ", changed));
    }

    /// <summary>A static keeps its very object across a game and a reset; a context's field (the reset makes
    /// the context anew) holds an object of the same kind in the same state, looked at a few levels deep.</summary>
    private static bool Same(Seen a, Seen b) =>
        a.Text == b.Text && (a.InContext || (a.Value is null or string or ValueType ? Equals(a.Value, b.Value) : ReferenceEquals(a.Value, b.Value)));

    /// <summary>Each static field of the two assemblies, and each field of the engine's, the UI's and the game's
    /// context, with its description: null or not, a collection's size, a value's text, an object's fields. Constants, the compiler's own caches and the debug log (the process's sink, which
    /// each test sets as it likes) are skipped.</summary>
    private static Dictionary<string, Seen> Snapshot()
    {
        var result = new Dictionary<string, Seen>(StringComparer.Ordinal);
        foreach (var assembly in new[] { typeof(Engine).Assembly, typeof(GameState).Assembly })
        {
            foreach (var type in assembly.GetTypes())
            {
                if (type.ContainsGenericParameters || type.IsDefined(typeof(CompilerGeneratedAttribute)) || type.Name.StartsWith('<') || type == typeof(Debug)
                    || typeof(System.Text.Json.Serialization.JsonSerializerContext).IsAssignableFrom(type))   // the JSON generator's lazy caches
                    continue;
                foreach (var field in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    if (field.IsLiteral || field.Name.Contains("<>", StringComparison.Ordinal))
                        continue;
                    if (field.IsInitOnly && field.FieldType.IsValueType)
                        continue;
                    var value = field.GetValue(null);
                    // The current contexts themselves: the reset makes them anew, their fields are compared below.
                    var renewed = value is EngineContext or UIContext or GameContext;
                    result[$"{type.FullName}.{field.Name}"] = new Seen(value, renewed, Describe(value, renewed ? 0 : 1));
                }
            }
        }
        // The state the static names forward to: every field of the current engine, UI and game context.
        foreach (var context in new object[] { Engine.Context, UIRuntime.Context, GameState.Context })
        {
            foreach (var field in context.GetType().GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
            {
                if (context is EngineContext && field.Name == "Assets")
                    continue;   // where the game's files are: the host's set-up, which the reset keeps on purpose
                var value = field.GetValue(context);
                result[$"{context.GetType().FullName}.{field.Name}"] = new Seen(value, true, Describe(value, 3));
            }
        }
        return result;
    }

    /// <summary>A field's value as it was seen: the object itself, whether it belongs to a context, and its
    /// description then (its state may change later).</summary>
    private sealed record Seen(object? Value, bool InContext, string Text);

    /// <summary>A value as text: null or not, a string's or value's text, a collection's size, a delegate's
    /// handlers; any other object as its type and, <paramref name="depth"/> levels down, its fields.</summary>
    private static string Describe(object? value, int depth) => value switch
    {
        null => "null",
        string s => $"\"{s}\"",
        ICollection c => $"{c.Count} items",
        IEnumerable e => $"{e.Cast<object?>().Count()} items",   // a set, a queue of the generic kind
        ValueType v => v.ToString() ?? "",
        Delegate d => $"delegate with {d.GetInvocationList().Length} handlers",
        IWallClock => value.GetType().Name,   // what a clock holds is a reading of time
        _ when depth <= 0 || value.GetType().Namespace?.StartsWith("Quandian", StringComparison.Ordinal) != true && value.GetType().Namespace?.StartsWith("Menu", StringComparison.Ordinal) != true
            => value.GetType().Name,
        _ => value.GetType().Name + " { " + string.Join(", ", value.GetType()
                .GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)
                .Where(f => !f.Name.Contains("<>", StringComparison.Ordinal))
                .Select(f => $"{f.Name} = {Describe(f.GetValue(value), depth - 1)}")) + " }",
    };
}
