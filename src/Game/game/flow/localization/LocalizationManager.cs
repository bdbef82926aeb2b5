using System.Collections;
using System.Text.Json;
using Morrowfen.Framework;
using Platform.Content;
using Platform.Diagnostics;
using Platform.Rendering;

/// <summary>
/// Gives every visible text in the player's language. On creation it picks the locale once (the device's, through
/// <see cref="localeMatches"/>, or <see cref="defaultLocale"/>), finds that locale's profile in "i18n/profiles" and
/// reads the table "i18n/" + the locale's name; all of this is synchronous, so the first caller already gets a ready
/// manager. A missing or broken table leaves the table empty (each lookup then shows its key). Main thread only.
/// </summary>
public sealed class LocalizationManager : SingletonComponent<LocalizationManager>
{
    public const string TableFolder = "i18n";
    public const string ProfileFolder = "i18n/profiles";

    private static readonly JsonSerializerOptions TableJson = new() { IncludeFields = true };

    public LocaleDetectType localeDetectType = LocaleDetectType.System;
    public Locale defaultLocale = Locale.EN_US;

    /// <summary>Match rules in priority order: the traditional-script regions before the plain language code.</summary>
    public List<LocaleSetting> localeMatches =
    [
        new("zh-tw", Locale.ZH_CN_TRAD),
        new("zh-hk", Locale.ZH_CN_TRAD),
        new("zh-mo", Locale.ZH_CN_TRAD),
        new("zh", Locale.ZH_CN),
    ];

    public Locale locale;
    public LanguageDetector? languageDetector;
    public LocaleProfileData? localeProfileData;
    public readonly Dictionary<string, string> localizedText = new(StringComparer.Ordinal);
    public bool isReady;
    public readonly List<Action<Font>> fontAssetReadyCallback = new();

    private Font? fontAsset;

    /// <summary>Raised each time a table has been loaded.</summary>
    public static event Action? OnLocalizationManagerReady;

    protected override void OnCreate()
    {
        base.OnCreate();
        if (IsDuplicate) return;
        locale = defaultLocale;
        if (localeDetectType == LocaleDetectType.System)
        {
            languageDetector = AddComponent<LanguageDetector>();
            var s = languageDetector.GetSystemLanguage().ToLowerInvariant();
            locale = DetectLanguage(s);
            Log.Info("systemlanguage from device is:" + s);
        }
        OnLocalizationManagerReady += HandOverFont;
        LoadLocalization();
    }

    protected override void OnDestroy()
    {
        OnLocalizationManagerReady -= HandOverFont;
        base.OnDestroy();
    }

    /// <summary>The table's text for <paramref name="key"/>; when it has none, logs "Missing Key:" + key and gives <paramref name="defaultText"/>, else "[" + key + "]".</summary>
    public string GetLocalizedValue(string key, string? defaultText = null)
    {
        if (localizedText.TryGetValue(key, out var value)) return value;
        Log.Warning("Missing Key:" + key);
        return defaultText ?? "[" + key + "]";
    }

    public bool GetIsReady() => isReady;

    /// <summary>Gives the locale's font to <paramref name="readyCallback"/>: at once when a profile is loaded, else each time a table finishes loading.</summary>
    public void GetFontAsset(Action<Font> readyCallback)
    {
        if (fontAsset is not null) readyCallback(fontAsset);
        else fontAssetReadyCallback.Add(readyCallback);
    }

    public LocaleProfileData? GetLocaleProfileData() => localeProfileData;

    /// <summary>Calls <paramref name="callback"/> once, in the first frame in which the manager is ready (checked once per frame).</summary>
    public void CheckIsReady(Action callback) => StartRoutine(WaitUntilReady(callback));

    /// <summary>The locale of the first rule whose fragment the device string <paramref name="systemLanguage"/> contains (both lower-cased), else <see cref="defaultLocale"/>.</summary>
    public Locale DetectLanguage(string systemLanguage)
    {
        var s = systemLanguage.ToLowerInvariant();
        foreach (var rule in localeMatches)
        {
            var fragment = (rule.systemLanguge ?? "").ToLowerInvariant();
            Log.Info("systemLanguage:" + s + " key: " + fragment);
            if (s.Contains(fragment, StringComparison.Ordinal)) return rule.locale;
        }
        return defaultLocale;
    }

    /// <summary>Loads the profile and the table of <see cref="locale"/> from the resources.</summary>
    public void LoadLocalization()
    {
        Log.Info("Using locale:" + locale);
        localeProfileData = Engine.Resources.LoadAll<LocaleProfileData>(ProfileFolder).FirstOrDefault(p => p.locale == locale);
        // The table is named by the locale itself, so a missing profile costs only the font, never the texts.
        if (localeProfileData is null) Log.Error("No locale profile for " + locale + " in " + ProfileFolder + "; the texts are loaded without it.");
        else if (!string.IsNullOrEmpty(localeProfileData.fontAsset)) fontAsset = new Font(Path.Combine(Engine.Resources.RootFolder, localeProfileData.fontAsset));
        LoadLocalizedText(TableFolder + "/" + (localeProfileData?.locale ?? locale));
    }

    /// <summary>Reads the locale's profile and table from the resources again; keys already known keep their texts.</summary>
    public void AssetBundleManager_OnAssetBundleReady()
    {
        Log.Info("Including Localization from Local");
        LoadLocalization();
    }

    /// <summary>
    /// Adds the items of the table at <paramref name="filePath"/> whose keys are not known yet (the first occurrence of a
    /// key wins), then marks the manager ready and raises <see cref="OnLocalizationManagerReady"/>. A missing or broken
    /// table logs one error and adds nothing.
    /// </summary>
    public void LoadLocalizedText(string filePath)
    {
        var added = 0;
        foreach (var item in ReadTable(filePath))
        {
            if (item?.key is null || item.value is null) continue;
            if (localizedText.TryAdd(item.key, item.value)) added++;
            // Glyphs of the table's texts are made up front, so no label rebuilds the atlas when it first shows one.
            fontAsset?.RequestCharacters(item.value);
        }
        Log.Info("Data loaded, dictionary contains: " + added + " entries");
        isReady = true;
        OnLocalizationManagerReady?.Invoke();
    }

    private static IEnumerator WaitUntilReady(Action callback)
    {
        while (instance is not { isReady: true }) yield return null;
        callback();
    }

    private void HandOverFont()
    {
        if (fontAsset is null) return;
        foreach (var callback in fontAssetReadyCallback.ToArray()) callback(fontAsset);
    }

    private LocalizationItem?[] ReadTable(string filePath)
    {
        var asset = Engine.Resources.Load<TextAsset>(filePath);
        if (asset is null)
        {
            Log.Error("Localization table " + filePath + " is missing; every text shows its key.");
            return [];
        }
        try
        {
            return JsonSerializer.Deserialize<LocalizationData>(asset.Text, TableJson)?.items ?? [];
        }
        catch (JsonException ex)
        {
            Log.Error("Localization table " + filePath + " is not a table (" + ex.Message + "); every text shows its key.");
            return [];
        }
    }
}
