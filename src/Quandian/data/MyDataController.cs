using System.Text.Json;
using Quandian.Toolkit;

namespace Quandian;

/// <summary>
/// Owns the player's data: the build flags, first-run seeding, the game time base, named wrappers
/// of the preference keys and the per-level progress record. The store is the only copy of the data;
/// every per-level operation reads the whole record, changes one entry and writes it back at once.
/// </summary>
public sealed class MyDataController : SceneBehaviour
{
    public static MyDataController inst { get => GameState.Context.MyData; set => GameState.Context.MyData = value; }

    // Build flags, copied from the settings file at creation (false unless set there or on the command line).
    /// <summary>Delete every key and seed anew at every start.</summary>
    public bool isReset;

    // Each level's latest entry stamped in this run: its stored game time and the monotonic clock's reading
    // then, so that a visit across a change of the wall clock is timed by the time that really passed.
    private readonly Dictionary<string, (int GameTime, TimeSpan Steady)> _entered = new(StringComparer.Ordinal);
    /// <summary>Portal edition: one-time gift and forum link.</summary>
    public bool isZell;
    /// <summary>Review mode: hints, answers and some video rewards are given at once.</summary>
    public bool isIOSCheck;
    /// <summary>Test mode: 999 hearts and diamonds, no adverts, no analytics.</summary>
    public bool isSelfTest;

    private bool _started;

    protected override void Awake()
    {
        if (!PersistentSingleton.Claim(ref GameState.Context.MyData!, this))
            return;
        var settings = GameSettings.Current;
        isReset = settings.isReset;
        isZell = settings.isZell;
        isIOSCheck = settings.isIOSCheck;
        isSelfTest = settings.isSelfTest;
        Engine.RunInBackground = true;
    }

    protected override void Start() => EnsureStarted();

    /// <summary>
    /// The start step: reset when <see cref="isReset"/> asks for it, then <see cref="Bulid"/>. Runs once;
    /// start-up may call it before the screens are created so that they always find a seeded store.
    /// </summary>
    public void EnsureStarted()
    {
        if (_started || !ReferenceEquals(inst, this))
            return;
        _started = true;
        if (isReset)
        {
            Engine.Prefs.DeleteAll();
            Prefs.InitState = false;
        }
        Bulid();
    }

    /// <summary>First-run seeding; writes nothing once "InitState" reads true.</summary>
    public void Bulid()
    {
        if (Engine.Prefs.HasKey(nameof(Prefs.InitState)) && Prefs.InitState)
            return;
        Prefs.InitState = true;
        Prefs.Love = 12;
        Prefs.Diamond = 2;
        Prefs.LevelTotalPass = 0;
        Prefs.NowLevel = 0;
        Prefs.IsFirstLogIn = 0;
        Prefs.isZellGift = 0;
        setLastTime();
        if (isSelfTest)
        {
            Prefs.Love = 999;
            Prefs.Diamond = 999;
        }
        SetUserLevelData(UserLevelData.CreateSeeded());
    }

    // ---- store wrappers ----

    public int getLove() => Prefs.Love;
    public void setLove(int love) => Prefs.Love = love;
    public void ChangeLove(int love) => Prefs.AddLove(love);

    public int getDiamond() => Prefs.Diamond;
    public void setDiamond(int diamond) => Prefs.Diamond = diamond;
    public void ChangeDiamond(int diamond) => Prefs.AddDiamond(diamond);

    public int getLevelTotalPass() => Prefs.LevelTotalPass;
    public void setLevelTotalPass(int i) => Prefs.LevelTotalPass = i;
    public void ChangeLevelTotalPass(int i) => Prefs.LevelTotalPass = Prefs.LevelTotalPass + i;

    public int GetNowLevel() => Prefs.NowLevel;
    public void SetNowLevel(int i) => Prefs.NowLevel = i;

    public int GetIsFirstLogIn() => Prefs.IsFirstLogIn;
    public void SetIsFirstLogIn(int i) => Prefs.IsFirstLogIn = i;

    public int GetZellGift() => Prefs.isZellGift;
    public void SetZellGift(int i) => Prefs.isZellGift = i;

    public int getLastTime() => Prefs.LastTime;
    /// <summary>Stores the current game time as the heart clock's reference moment.</summary>
    public void setLastTime() => Prefs.LastTime = getNowTime();

    /// <summary>The current game time (seconds since 2019-01-01 08:00:00 local).</summary>
    public int getNowTime() => GameTime.Now;
    /// <summary>Current game time minus "LastTime".</summary>
    public int getTimeInterval() => getNowTime() - Prefs.LastTime;

    /// <summary>
    /// The stored day of the latest daily-reward check, as the local calendar time it was written with.
    /// Call only when the key exists. A text that does not parse is logged and kept aside, and reads
    /// as today's midnight, so the check behaves as on a first record and its write replaces the text.
    /// </summary>
    public DateTime GetLastDayInGame()
    {
        var text = Prefs.LastDayInGame;
        if (TryParseLastDay(text, out var day))
            return day;
        DamagedValues.Report(nameof(Prefs.LastDayInGame), text, "reading it as today");
        return Engine.Clock.Now.Date;
    }

    /// <summary>
    /// Stores <paramref name="data"/> as a quoted JSON date with the device's current offset,
    /// e.g. "2020-05-07T00:00:00+08:00" (27 characters with the quotes for a midnight).
    /// </summary>
    public void SetLastDayInGame(DateTime data)
    {
        var local = DateTime.SpecifyKind(data, DateTimeKind.Unspecified);
        var offset = Engine.Clock.Now.Offset;
        Prefs.LastDayInGame = JsonSerializer.Serialize(new DateTimeOffset(local, offset), PrefsJson.Default.DateTimeOffset);
    }

    internal static bool TryParseLastDay(string text, out DateTime day)
    {
        day = default;
        if (string.IsNullOrEmpty(text))
            return false;
        try
        {
            // The wall-clock part is the day the player saw; keep it as written.
            day = JsonSerializer.Deserialize(text, PrefsJson.Default.DateTimeOffset).DateTime;
            return true;
        }
        catch (JsonException)
        {
            return false;
        }
    }

    /// <summary>
    /// A fresh copy of the stored record. A record that is absent or does not parse is logged, its text
    /// kept aside, and a new player's record is returned; the next write replaces the stored text.
    /// </summary>
    public UserLevelData GetUserLevelData()
    {
        var text = Prefs.UserLevelData;
        if (text.Length > 0)
        {
            try
            {
                var data = UserLevelData.FromJson(text, out bool completed, out var problems);
                if (completed)
                    DamagedValues.Report(nameof(Prefs.UserLevelData), text,
                        $"{string.Join(", ", problems)} read as a new player's values, everything else is kept");
                return data;
            }
            catch (JsonException)
            {
            }
        }
        DamagedValues.Report(nameof(Prefs.UserLevelData), text, "reading it as a new player's record");
        return UserLevelData.CreateSeeded();
    }

    public void SetUserLevelData(UserLevelData data) => Prefs.UserLevelData = data.ToJson();

    // ---- per-level operations: read the record, change entry num, write it back ----

    private void Change(int num, Action<UserOneLevelData> change)
    {
        var data = GetUserLevelData();
        change(data.useroneleveldata[num]);
        SetUserLevelData(data);
    }

    public void SetUserLevelOneData_Lock(int num, bool decide) => Change(num, e => e.LevelLock = decide);
    public void SetUserLevelOneData_IsWin(int num, bool decide) => Change(num, e => e.IsWin = decide);
    public void SetUserLevelOneData_WinMinute(int num, int minute) => Change(num, e => e.WinMinute = minute);
    public void SetUserLevelOneData_WinSecond(int num, int second) => Change(num, e => e.WinSecond = second);

    public void SetUserLevelOneData_WinTime(int num, int winminute, int winsecond) => Change(num, e =>
    {
        e.WinMinute = winminute;
        e.WinSecond = winsecond;
    });

    /// <summary>Best time = banked time + the time played in this visit, split into minutes and seconds.</summary>
    public void SetUserLevelOneData_WinTime(int num) => Change(num, e =>
    {
        int total = e.NoCompleteGameTime + (PlayedInVisit(num) ?? 0);
        e.WinMinute = total / 60;
        e.WinSecond = total % 60;
    });

    public void SetUserLevelOneData_EnterGameTime(int num)
    {
        var now = getNowTime();
        StampVisit(ChapterVisit(num), now);
        Change(num, e => e.EnterGameTime = now);
    }

    private static string ChapterVisit(int num) => num.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Notes that the level known as <paramref name="visit"/> was entered at game time <paramref name="now"/>, with the monotonic clock's reading.</summary>
    public void StampVisit(string visit, int now) => _entered[visit] = (now, Engine.Clock.Steady);

    public void SetUserLevelOneData_TemporarilyTime(int num) => Change(num, e => e.TemporarilyTime = PlayedInVisit(num) ?? 0);

    /// <summary>
    /// Seconds played since the latest entry into level <paramref name="num"/>: the wall clock's difference
    /// from its stored entry time, unless the wall clock went back or jumped further than the time that
    /// really passed (a clock set back or forward, a suspend), in which case the visit is timed by the
    /// monotonic clock. Null when the visit has no time to give: an entry stamped before this run, with the
    /// wall clock now behind it.
    /// </summary>
    public int? PlayedInVisit(int num) => PlayedInVisit(ChapterVisit(num), GetUserLevelData().useroneleveldata[num].EnterGameTime);

    /// <summary>
    /// <see cref="PlayedInVisit(int)"/> for any level: <paramref name="visit"/> names it as <see cref="StampVisit"/>
    /// did, <paramref name="entered"/> is its stored entry time.
    /// </summary>
    public int? PlayedInVisit(string visit, int entered)
    {
        var wall = (long)getNowTime() - entered;
        if (_entered.TryGetValue(visit, out var stamp) && stamp.GameTime == entered)
        {
            var steady = (long)(Engine.Clock.Steady - stamp.Steady).TotalSeconds;
            // The stamps are whole seconds, and the wall clock may be trimmed by a second or so now and then.
            if (wall < 0 || Math.Abs(wall - steady) > 2 + steady / 100)
            {
                return (int)Math.Min(steady, int.MaxValue);
            }
        }

        return wall < 0 ? null : (int)Math.Min(wall, int.MaxValue);
    }
    public void SetUserLevelOneData_TemporarilyTime_Reset(int num) => Change(num, e => e.TemporarilyTime = 0);
    public void SetUserLevelOneData_NoCompleteGameTime(int num, int time) => Change(num, e => e.NoCompleteGameTime = time);
    public void SetUserLevelOneData_NoCompleteGameTime_Change(int num, int time) => Change(num, e => e.NoCompleteGameTime += time);
    public void SetUserLevelOneData_LevelNoticeNum(int num, int noticenum) => Change(num, e => e.LevelNoticeNum = noticenum);
    public void SetUserLevelOneData_IsEnterGame(int num, bool decide) => Change(num, e => e.IsEnterGame = decide);
    public void SetUserLevelOneData_NewRecord(int num) => Change(num, e => e.NewRecord = true);
    public void SetUserLevelOneData_LookedTip(int num, int noticenum) => Change(num, e => e.TipLooked[noticenum] = true);
    public void SetUserLevelOneData_LookedAnswer(int num, int noticenum) => Change(num, e => e.AnswerLooked[noticenum] = true);
}
