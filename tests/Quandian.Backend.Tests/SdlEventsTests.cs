/*
 * Feeds hand-built SDL 2 event buffers to SdlEvents.Translate and compares the result with the
 * WindowInput the game should see, or with null where an event means nothing to it. Event lays
 * down the raw bytes and Text builds on it for typed and composed text; the Events table uses both
 * to supply the cases of the first theory. Key codes are also checked directly against KeyName.
 * Dropped files have a test of their own, because their event carries a pointer to native memory
 * that must stay allocated while it is read.
 */
using Quandian.Backend.MonoGame;

namespace Quandian.Backend.Tests;

/// <summary>SDL 2 events, as their bytes come from the library, read as the game's input.</summary>
public class SdlEventsTests
{
    /// <summary>An SDL_Event of <paramref name="type"/> with 32-bit fields and single bytes written at their offsets.</summary>
    private static byte[] Event(uint type, (int At, int Value)[] ints, (int At, byte Value)[]? bytes = null)
    {
        // 56 bytes is the size of SDL 2's event union. Whatever a case doesn't write stays zero,
        // so each row names just the fields that matter to it.
        var e = new byte[56];
        BitConverter.TryWriteBytes(e.AsSpan(0, 4), type);
        // Values go in with the machine's own byte order, as SDL would leave them in memory. An
        // offset above 52 throws in AsSpan instead of being cut short.
        foreach (var (at, v) in ints)
            BitConverter.TryWriteBytes(e.AsSpan(at, 4), v);
        foreach (var (at, v) in bytes ?? [])
            e[at] = v;
        return e;
    }

    /// <summary>
    /// Wheel rows pin the sign: SDL's y of -1 becomes 1 and 2 becomes -2, while a flipped device (1
    /// at byte 24) reverses it again, so y of 1 stays 1. Composition cursors go from characters to
    /// UTF-16 units: 1 after 𠀀 becomes 2, as that character is a surrogate pair.
    /// </summary>
    public static TheoryData<string, byte[], WindowInput?> Events => new()
    {
        { "left press", Event(0x401, [(20, 120), (24, 340)], [(16, 1)]), new WindowInput(WindowInputKind.Down, 120, 340) },
        { "left release", Event(0x402, [(20, 121), (24, 341)], [(16, 1)]), new WindowInput(WindowInputKind.Up, 121, 341) },
        { "right press: not a tap", Event(0x401, [(20, 5), (24, 5)], [(16, 3)]), null },
        { "middle release: not a tap", Event(0x402, [(20, 5), (24, 5)], [(16, 2)]), null },
        { "motion", Event(0x400, [(20, -3), (24, 900)]), new WindowInput(WindowInputKind.Move, -3, 900) },
        { "wheel towards the user", Event(0x403, [(20, -1), (36, 50), (40, 60)]), new WindowInput(WindowInputKind.Wheel, 50, 60, 1) },
        { "wheel away, two notches", Event(0x403, [(20, 2), (36, 50), (40, 60)]), new WindowInput(WindowInputKind.Wheel, 50, 60, -2) },
        { "wheel of a flipped device", Event(0x403, [(20, 1), (24, 1), (36, 5), (40, 6)]), new WindowInput(WindowInputKind.Wheel, 5, 6, 1) },
        { "Shift+Tab", Event(0x300, [(20, '\t'), (24, 0x1)]), new WindowInput(WindowInputKind.Key, 0, 0, 0, "Tab", KeyMods.Shift) },
        { "held Right arrow", Event(0x300, [(20, (1 << 30) | 79)], [(13, 1)]), new WindowInput(WindowInputKind.Key, 0, 0, 0, "Right", Repeat: true) },
        { "keypad Enter with right Alt", Event(0x300, [(20, (1 << 30) | 88), (24, 0x200)]), new WindowInput(WindowInputKind.Key, 0, 0, 0, "Enter", KeyMods.Alt) },
        { "a key the game has no use for", Event(0x300, [(20, (1 << 30) | 101)]), null },
        { "window exposed", Event(0x200, [], [(12, 3)]), new WindowInput(WindowInputKind.Repaint, 0, 0) },
        { "window shown", Event(0x200, [], [(12, 1)]), new WindowInput(WindowInputKind.Repaint, 0, 0) },
        { "window moved (on bare X what was off-screen is lost)", Event(0x200, [], [(12, 4)]), new WindowInput(WindowInputKind.Repaint, 0, 0) },
        { "window size changed", Event(0x200, [], [(12, 6)]), new WindowInput(WindowInputKind.Repaint, 0, 0) },
        { "window restored", Event(0x200, [], [(12, 9)]), new WindowInput(WindowInputKind.Repaint, 0, 0) },
        { "window hidden: nothing to show", Event(0x200, [], [(12, 2)]), null },
        { "pointer left the window", Event(0x200, [], [(12, 11)]), null },
        { "a joystick axis", Event(0x600, []), null },
        { "Ctrl+V", Event(0x300, [(20, 'v'), (24, 0x40)]), new WindowInput(WindowInputKind.Key, 0, 0, 0, "V", KeyMods.Control) },
        { "Delete", Event(0x300, [(20, 127)]), new WindowInput(WindowInputKind.Key, 0, 0, 0, "Delete") },
        { "committed Chinese text", Text(0x303, "你好"), new WindowInput(WindowInputKind.Text, 0, 0, 0, "你好") },
        { "empty committed text", Text(0x303, ""), null },
        { "a composition, cursor after its second character", Text(0x302, "ni好", cursor: 2), new WindowInput(WindowInputKind.Editing, 0, 0, 2, "ni好") },
        { "a composition of a pair beyond the first plane, cursor after it", Text(0x302, "𠀀a", cursor: 1), new WindowInput(WindowInputKind.Editing, 0, 0, 2, "𠀀a") },
        { "the composition ends", Text(0x302, ""), new WindowInput(WindowInputKind.Editing, 0, 0, 0, "") },
        { "a drop with no file", Event(0x1000, []), null },
    };

    /// <summary>A text event: its UTF-8 text zero-ended at byte 12 (32 bytes), the editing cursor at 44.</summary>
    private static byte[] Text(uint type, string text, int cursor = 0)
    {
        var e = Event(type, [(44, cursor)]);
        // The span is 31 bytes so that byte 43 stays zero and ends the string; "你好" fills bytes 12
        // to 17. A text over 31 UTF-8 bytes makes CopyTo throw.
        System.Text.Encoding.UTF8.GetBytes(text).CopyTo(e.AsSpan(12, 31));
        return e;
    }

    [Theory]
    [MemberData(nameof(Events))]
    public void Each_event_becomes_the_input_it_stands_for(string what, byte[] sdlEvent, WindowInput? expected)
    {
        var input = SdlEvents.Translate(sdlEvent);
        // Arrived is zeroed on both sides because the table can't predict it; the other fields
        // must match. A null expectation passes only on a null result.
        Assert.True(expected is null ? input is null : input is { } i && i with { Arrived = 0 } == expected.Value with { Arrived = 0 }, $"{what}: {input}");
    }

    /// <summary>
    /// Codes with bit 30 set carry a scancode in the low bits, as for F11 at 68; the others are the
    /// key's character, so 'a' is 97. Digits gain a D, and a key without a name gives null.
    /// </summary>
    [Theory]
    [InlineData('a', "A")]
    [InlineData('z', "Z")]
    [InlineData('5', "D5")]
    [InlineData(27, "Escape")]
    [InlineData(' ', "Space")]
    [InlineData((1 << 30) | 68, "F11")]
    [InlineData((1 << 30) | 75, "PageUp")]
    [InlineData((1 << 30) | 78, "PageDown")]
    [InlineData((1 << 30) | 82, "Up")]
    [InlineData('%', null)]
    public void Key_codes_get_the_stage_names(int sdlKey, string? name) => Assert.Equal(name, SdlEvents.KeyName(sdlKey));

    [Fact]
    public void A_dropped_file_becomes_its_path_and_the_event_keeps_its_string()
    {
        // Chinese characters and a space show that the path is decoded as UTF-8 and kept whole.
        const string path = "/home/玩家/下载/春天 的花园.quandian";
        var native = System.Runtime.InteropServices.Marshal.StringToCoTaskMemUTF8(path);
        try
        {
            var e = Event(0x1000, []);
            // A drop event holds its string's address at byte 8, written here as eight bytes, the
            // pointer size of a 64-bit process.
            BitConverter.TryWriteBytes(e.AsSpan(8, 8), native.ToInt64());
            Assert.Equal(new WindowInput(WindowInputKind.Drop, 0, 0, 0, path) with { Arrived = 0 }, SdlEvents.Translate(e)!.Value with { Arrived = 0 });
            // the string stays the event's (SDL's consumer frees it): still readable after the watch read it
            Assert.Equal(path, System.Runtime.InteropServices.Marshal.PtrToStringUTF8(native));
            Assert.Null(SdlEvents.Translate(Event(0x1000, [])));   // no file: nothing
        }
        finally
        {
            // Runs even when an assertion fails, and only after the last read of the string, since
            // the event holds just its address.
            System.Runtime.InteropServices.Marshal.FreeCoTaskMem(native);
        }
    }
}
