using System.Globalization;
using System.Reflection;
using System.Security;
using Platform.Content;
using Platform.Core;
using Platform.Diagnostics;
using Platform.Geometry;
using Platform.UI.Inspector;

namespace Platform.Sdk;

/// <summary>
/// The desktop stand-in for the edition publisher's Android activity: the game calls its SDK methods by name
/// (<see cref="Call"/>) and it answers as the SDK would. Queries answer at once from the switches below; an opened ad
/// answers in a later frame, on the main thread, with the text message "name#true" or "name#false" sent to
/// <see cref="CallbackMethod"/> of the object named <see cref="CallbackObject"/> (see <see cref="SendMessage"/>).
/// With <see cref="ShowsAds"/> videos and plaques play in the simulated ad network's overlay first, so the player
/// sees what earns the reward. A native ad ("openYsAd") shows as a marked card over its rectangle until it is closed
/// (<see cref="ActivityNativeAds"/>). Whatever would leave the game (the privacy policy, an in-app page, a store page,
/// a mini program, a download, the channel's more-games page and exit dialog) only shows what it would open in a
/// toast: on the desktop nothing is ever opened, downloaded, installed or launched.
/// Every call is logged and kept in <see cref="Calls"/>. A test may replace or add methods with <see cref="SetMethod"/>
/// or give an engine an activity of its own with <see cref="Use"/>. Main thread only.
/// <para>Methods known from the start, with their arguments and answers: "openAd" (ad name; answers later),
/// "openYsAd" (ad name, width, height, x, y in pixels), "closeAd" (ad name), "isAdReady" (ad name → bool),
/// "isAdBeOpenInLevel" (ad name, level → true), "getAdPositionParam" (ad name, parameter → ""), "isAdTypeExist"
/// (ad name → true), "getVideoLimitOpenNum" (→ <see cref="VideoLimitOpenNum"/>), "openPrivacyPolicy" (a toast with
/// <see cref="PrivacyPolicyAddress"/>), "getChannel"
/// (→ <see cref="Channel"/>), "openInnerUrl" (link), "isSupportExit" (→ <see cref="SupportsExitDialog"/>),
/// "openExitGame", "openMoreGame" (a toast each), "openMarket" (package or link; a toast), "TJCustomEvent" (event id, then a label or a
/// string map, or nothing), "startLevel" (level), "finishLevel" / "failLevel" (level, score), "TJBonus" (amount,
/// trigger), "shockPhone" (counts a <see cref="Vibrations"/>), "applicationExit" (the engine quits in a later frame),
/// "nativeGetConfigString" (→ <see cref="ConfigString"/>), "exposure" (two links), "openMiniProgram" (target,
/// parameter; a toast), "downloadApp" (target; a toast); "openInnerUrl" toasts its link too.</para>
/// </summary>
public sealed class EditionActivity
{
    /// <summary>The interstitials ("plaques") among the ad names; every other name opened with "openAd" but the banner is a rewarded video.</summary>
    public static readonly IReadOnlySet<string> Plaques = new HashSet<string>(StringComparer.Ordinal) { "level_win", "level_fail", "activity_win", "exit_game" };

    /// <summary>A promotion document in the data folder that "nativeGetConfigString" answers over the shipped one (for testing).</summary>
    public const string PromotionFileName = "edition-promotion.xml";

    /// <summary>The shipped promotion document, under the resources folder.</summary>
    public const string ShippedPromotionPath = "EditionSdk/promotion.xml";

    /// <summary>Stands in a promotion document for the executable's folder as a "file:///" link (no closing slash).</summary>
    public const string AppFolderToken = "{appFolder}";

    private const string PanelCategory = "Edition SDK";
    private const string Banner = "banner";

    private static readonly PerEngine<EditionActivity> Activities = new(static e => new EditionActivity(e));

    private readonly Engine engine;
    private readonly Dictionary<string, Func<IReadOnlyList<object?>, object?>> methods = new(StringComparer.Ordinal);
    private readonly Dictionary<string, bool> readiness = new(StringComparer.Ordinal);
    private readonly HashSet<string> openAds = new(StringComparer.Ordinal);
    private readonly List<EditionCall> calls = new();
    private int answerDelayFrames = 1;
    private bool? showsAds;

    /// <param name="engine">The engine whose main thread and objects receive the answers.</param>
    public EditionActivity(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        this.engine = engine;
        AddStandardMethods();
    }

    /// <summary>The activity of the engine running on this thread (made on first read), or none without an engine.</summary>
    public static EditionActivity? Current => Engine.Current is { } running ? For(running) : null;

    /// <summary>The activity of <paramref name="engine"/>, made on first use.</summary>
    public static EditionActivity For(Engine engine)
    {
        return Activities.For(engine);
    }

    /// <summary>From now on <paramref name="engine"/>'s activity is <paramref name="activity"/> (tests: a configured or recording one).</summary>
    public static void Use(Engine engine, EditionActivity activity)
    {
        Activities.Set(engine, activity);
    }

    /// <summary>Whether ads are filled: the answer of "isAdReady" for every ad without an answer of its own.</summary>
    [PanelMember(PanelCategory)]
    public bool AdsReady { get; set; } = true;

    /// <summary>What an opened ad reports when it finishes (a rewarded video watched to the end, by default); false makes even a watched video report false.</summary>
    [PanelMember(PanelCategory)]
    public bool AdResult { get; set; } = true;

    /// <summary>
    /// Whether "openAd" plays videos and plaques in the simulated ad network's overlay
    /// (<see cref="SimulatedAdNetwork.PlayRewarded"/>, <see cref="SimulatedAdNetwork.PlayInterstitial"/>), as a
    /// player sees them on a phone. A video then answers "name#true" once closed after its countdown ran out (and
    /// <see cref="AdResult"/> holds), "name#false" when closed early or when it cannot show; a plaque
    /// (<see cref="Plaques"/>) answers "name#true" when closed. The banner ("banner") shows nothing here. Off, an
    /// opened ad answers after <see cref="AnswerDelayFrames"/> without showing anything. On by default under a window,
    /// off on a headless backend, where nobody is there to watch.
    /// </summary>
    [PanelMember(PanelCategory)]
    public bool ShowsAds
    {
        get => showsAds ?? !engine.Host.IsHeadless;
        set => showsAds = value;
    }

    /// <summary>The address "openPrivacyPolicy" would open, shown in a toast.</summary>
    public string PrivacyPolicyAddress { get; set; } = "https://example.com/privacy-policy/";

    /// <summary>Frames between an "openAd" and its answer; at least 1.</summary>
    public int AnswerDelayFrames
    {
        get => answerDelayFrames;
        set => answerDelayFrames = value >= 1 ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "Answers come in a later frame: give 1 or more.");
    }

    /// <summary>The object that receives ad answers.</summary>
    public string CallbackObject { get; set; } = "ADManager";

    /// <summary>The method of <see cref="CallbackObject"/> that receives ad answers (one string parameter).</summary>
    public string CallbackMethod { get; set; } = "VideoCallBack";

    /// <summary>The distribution channel's name answered by "getChannel".</summary>
    [PanelMember(PanelCategory)]
    public string Channel { get; set; } = "Self";

    /// <summary>Whether the channel has an exit dialog of its own ("isSupportExit").</summary>
    [PanelMember(PanelCategory)]
    public bool SupportsExitDialog { get; set; }

    /// <summary>
    /// The cross-promotion document answered by "nativeGetConfigString". Unset, it is read at each call from
    /// <see cref="PromotionFileName"/> in the data folder when that file exists, else from
    /// <see cref="ShippedPromotionPath"/> under the resources folder, with every <see cref="AppFolderToken"/>
    /// replaced by the executable's folder as a "file:///" link; a document that cannot be read answers "" (no items)
    /// with one error line.
    /// </summary>
    public string? ConfigString { get; set; }

    /// <summary>The answer of "getVideoLimitOpenNum".</summary>
    public int VideoLimitOpenNum { get; set; }

    /// <summary>Every call so far, oldest first.</summary>
    public IReadOnlyList<EditionCall> Calls => calls;

    /// <summary>Ads opened ("openAd", "openYsAd") and not closed since ("closeAd").</summary>
    public IReadOnlyCollection<string> OpenAds => openAds;

    /// <summary>How many times the phone was asked to vibrate.</summary>
    [PanelMember(PanelCategory)]
    public int Vibrations { get; private set; }

    /// <summary>Set by "applicationExit".</summary>
    public bool ExitRequested { get; private set; }

    /// <summary>Gives one ad its own "isAdReady" answer, over <see cref="AdsReady"/>.</summary>
    public void SetAdReady(string adName, bool ready) => readiness[adName] = ready;

    /// <summary>Adds a method, or replaces a known one, with <paramref name="answer"/> (given the arguments, gives the result).</summary>
    public void SetMethod(string method, Func<IReadOnlyList<object?>, object?> answer)
    {
        ArgumentException.ThrowIfNullOrEmpty(method);
        ArgumentNullException.ThrowIfNull(answer);
        methods[method] = answer;
    }

    /// <summary>Calls <paramref name="method"/> with <paramref name="arguments"/> and returns its answer (none for a method without one).</summary>
    /// <exception cref="MissingMethodException">The activity has no method of that name (the SDK does not know it).</exception>
    /// <exception cref="ArgumentException">The arguments do not fit the method.</exception>
    public object? Call(string method, params object?[] arguments)
    {
        ArgumentNullException.ThrowIfNull(method);
        arguments ??= [];
        Log.Info("[EditionActivity] " + method + "(" + string.Join(", ", arguments.Select(Describe)) + ")");
        if (!methods.TryGetValue(method, out var answer))
            throw new MissingMethodException("The edition activity has no method \"" + method + "\".");
        calls.Add(new EditionCall(method, arguments.ToArray(), engine.Time.FrameCount));
        return answer(arguments);
    }

    /// <summary>Calls <paramref name="method"/> and gives its answer as a <typeparamref name="T"/> (bool, int or string).</summary>
    /// <exception cref="InvalidCastException">The method answers something else.</exception>
    public T Call<T>(string method, params object?[] arguments)
    {
        var answer = Call(method, arguments);
        if (answer is T typed) return typed;
        throw new InvalidCastException("The edition activity's method \"" + method + "\" answers " + (answer?.GetType().Name ?? "nothing") + ", not " + typeof(T).Name + ".");
    }

    /// <summary>
    /// Delivers <paramref name="text"/> to every method named <paramref name="methodName"/> with one string parameter on
    /// the components of the active object named <paramref name="objectName"/>, on the main thread, at least
    /// <paramref name="frames"/> frames later (1 or more). No such object or method: one warning at delivery.
    /// </summary>
    public void SendMessage(string objectName, string methodName, string text, int frames = 1)
    {
        var due = engine.Time.FrameCount + Math.Max(1, frames);
        void Deliver()
        {
            if (engine.Time.FrameCount < due)
            {
                engine.MainThread.Enqueue(Deliver);
                return;
            }
            Receive(objectName, methodName, text);
        }
        engine.MainThread.Enqueue(Deliver);
    }

    private void Receive(string objectName, string methodName, string text)
    {
        var target = engine.Find(objectName);
        if (target is null)
        {
            Log.Warning("[EditionActivity] No object named \"" + objectName + "\" to receive " + methodName + "(\"" + text + "\").");
            return;
        }
        var received = false;
        foreach (var component in target.GetComponents<Component>())
        {
            var receiver = component.GetType().GetMethod(methodName, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, [typeof(string)]);
            if (receiver is null) continue;
            received = true;
            try
            {
                receiver.Invoke(component, [text]);
            }
            catch (TargetInvocationException ex)
            {
                Log.Exception(ex.InnerException ?? ex, component + "." + methodName);
            }
        }
        if (!received) Log.Warning("[EditionActivity] \"" + objectName + "\" has no method " + methodName + "(string) for \"" + text + "\".");
    }

    private void AddStandardMethods()
    {
        methods["openAd"] = args =>
        {
            var name = Text(args, 0, "openAd");
            openAds.Add(name);
            if (!ShowsAds || name == Banner) Answer(name, IsReady(name) && AdResult, answerDelayFrames);
            else if (Plaques.Contains(name)) SimulatedAdNetwork.For(engine).PlayInterstitial(name, () => Answer(name, true, 1));
            else SimulatedAdNetwork.For(engine).PlayRewarded(name, watched => Answer(name, watched && AdResult, 1));
            return null;
        };
        methods["openYsAd"] = args =>
        {
            var name = Text(args, 0, "openYsAd");
            openAds.Add(name);
            ActivityNativeAds.For(engine).Show(name, new Rect(Number(args, 3, "openYsAd"), Number(args, 4, "openYsAd"), Number(args, 1, "openYsAd"), Number(args, 2, "openYsAd")));
            return null;
        };
        methods["closeAd"] = args =>
        {
            var name = Text(args, 0, "closeAd");
            openAds.Remove(name);
            ActivityNativeAds.For(engine).Hide(name);
            return null;
        };
        methods["isAdReady"] = args => IsReady(Text(args, 0, "isAdReady"));
        methods["isAdBeOpenInLevel"] = _ => true;
        methods["getAdPositionParam"] = _ => "";
        methods["isAdTypeExist"] = _ => true;
        methods["getVideoLimitOpenNum"] = _ => VideoLimitOpenNum;
        methods["getChannel"] = _ => Channel;
        methods["isSupportExit"] = _ => SupportsExitDialog;
        methods["nativeGetConfigString"] = _ => ConfigString ?? ReadPromotionDocument();
        methods["shockPhone"] = _ =>
        {
            Vibrations++;
            return null;
        };
        methods["applicationExit"] = _ =>
        {
            ExitRequested = true;
            var asked = engine.Time.FrameCount;
            void QuitLater()
            {
                if (engine.Time.FrameCount <= asked) engine.MainThread.Enqueue(QuitLater);
                else engine.Quit();
            }
            engine.MainThread.Enqueue(QuitLater);
            return null;
        };
        methods["openPrivacyPolicy"] = _ =>
        {
            ActivityToast.For(engine).Show("Privacy policy: " + PrivacyPolicyAddress);
            return null;
        };
        methods["exposure"] = static _ => null;
        WouldOpen("openInnerUrl", args => "the in-app page " + Text(args, 0, "openInnerUrl"));
        WouldOpen("openMarket", args => "the store page of " + Text(args, 0, "openMarket"));
        WouldOpen("openMiniProgram", args => "the mini program " + Text(args, 0, "openMiniProgram") + " at \"" + Text(args, 1, "openMiniProgram") + "\"");
        WouldOpen("downloadApp", args => "the download of " + Text(args, 0, "downloadApp"));
        WouldOpen("openMoreGame", static _ => "the channel's more-games page");
        WouldOpen("openExitGame", static _ => "the channel's exit dialog");
        // The edition's statistics go to the local analytics record, like every other analytics call; nothing leaves the machine.
        foreach (var statistic in new[] { "TJCustomEvent", "startLevel", "finishLevel", "failLevel", "TJBonus" })
            methods[statistic] = args =>
            {
                AnalyticsStubs.For(engine).Record(AnalyticsStubs.EditionTjService, statistic,
                    args.Select((a, i) => ("arg" + i, (object?)(a is JavaObject map ? map.Entries.ToDictionary(e => e.Key?.ToString() ?? "", e => e.Value) : a))).ToArray());
                return null;
            };
    }

    /// <summary>Makes <paramref name="method"/> show in a toast what it would open, and open nothing.</summary>
    private void WouldOpen(string method, Func<IReadOnlyList<object?>, string> what) =>
        methods[method] = args =>
        {
            ActivityToast.For(engine).Show("Would open " + what(args));
            return null;
        };

    private string ReadPromotionDocument()
    {
        var local = engine.DataFolder.Combine(PromotionFileName);
        var path = File.Exists(local) ? local : Path.Combine(engine.Resources.RootFolder, ShippedPromotionPath);
        try
        {
            if (!File.Exists(path)) return "";
            var appFolder = new Uri(Path.TrimEndingDirectorySeparator(AppContext.BaseDirectory)).AbsoluteUri;
            return File.ReadAllText(path).Replace(AppFolderToken, SecurityElement.Escape(appFolder), StringComparison.Ordinal);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error("[EditionActivity] The promotion document " + path + " cannot be read (" + ex.Message + "); it answers no items.");
            return "";
        }
    }

    private void Answer(string adName, bool result, int frames) =>
        SendMessage(CallbackObject, CallbackMethod, adName + "#" + (result ? "true" : "false"), frames);

    private bool IsReady(string adName) => readiness.TryGetValue(adName, out var ready) ? ready : AdsReady;

    private static string Text(IReadOnlyList<object?> args, int index, string method) =>
        args.Count > index && args[index] is string text
            ? text
            : throw new ArgumentException("The edition activity's method \"" + method + "\" takes a text as argument " + (index + 1) + ".");

    private static float Number(IReadOnlyList<object?> args, int index, string method) =>
        args.Count > index && args[index] is int number
            ? number
            : throw new ArgumentException("The edition activity's method \"" + method + "\" takes a whole number as argument " + (index + 1) + ".");

    private static string Describe(object? value) => value switch
    {
        null => "null",
        string s => "\"" + s + "\"",
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        JavaObject java => "{" + string.Join(", ", java.Entries.Select(e => e.Key + ": " + e.Value)) + "}",
        System.Collections.IDictionary map => "{" + string.Join(", ", map.Keys.Cast<object>().Select(k => k + ": " + map[k])) + "}",
        _ => value.ToString() ?? "",
    };
}
