/*
 * Checks the consent user interface from the outside: pop-ups that appear on scene loads, links
 * inside a text, and buttons that act on the registered manager. The constructor starts an engine
 * with two scenes and a canvas that outlives scene changes; the helpers then add a manager or a
 * pop-up holder as a test needs them. Tests load scenes, tap points or call the buttons, and read
 * the result from the holder's active children, the manager's consent or the addresses recorded in
 * place of a real browser.
 */
using System.Numerics;
using KestrelGap.Tests.TestSupport;
using Morrowfen.Framework;
using Morrowfen.Framework.Gdpr;
using Platform.Core;
using Platform.Rendering;
using Platform.Sdk;
using Platform.UI;

namespace KestrelGap.Tests.Services.Consent;

/// <summary>The pop-up holder and the consent controls in a small headless scene with its engine's own service locator.</summary>
public sealed class GdprControlsTests : IDisposable
{
    private readonly HeadlessEngine game = new();
    private readonly ServiceLocator services;
    private readonly RecordingUrlOpener browser = new();
    private readonly Canvas canvas;

    public GdprControlsTests()
    {
        services = ServiceLocator.For(game.Engine);
        // Addresses go to the recorder, so a test can list what was opened and no browser starts.
        SystemBrowser.Use(game.Engine, browser);
        // The order of these two calls sets the build indices that Load uses: 0 is "start", 1 is
        // "game".
        game.Engine.Scenes.AddToBuild(new SceneDefinition("start", (_, _) => { }));
        game.Engine.Scenes.AddToBuild(new SceneDefinition("game", (_, _) => { }));
        game.Engine.Start(0);
        var root = game.Engine.CreateObject("Canvas");
        // Without this the canvas, and the holders under it, would go away with the first scene
        // change and there would be no pop-ups left to count.
        game.Engine.DontDestroyOnLoad(root);
        canvas = root.AddComponent<Canvas>();
    }

    public void Dispose() => game.Dispose();

    private IReadOnlyList<string> Opened => browser.Opened.Select(u => u.AbsoluteUri).ToList();

    private GdprManager Register(bool consented) => Manager(consented, register: true);

    private GdprManager Manager(bool consented, bool register)
    {
        // An unregistered manager gets a save of its own, so the consent stored for it does not
        // overwrite that of a registered one in the same test.
        var save = new SaveSystemJson(game.Temp.Folder, register ? "SaveData" : "Other", false, 1f);
        save.SetValue("gdprConsent", consented);
        var manager = new GdprManager(new CustomUserIdManager(save), EventManager.CreateIsolated(), save, null, null);
        // Only once the rules are known to apply does the stored consent decide; with false here,
        // consent would count as given whatever was saved.
        manager.CheckIsGdprApplicable(true);
        if (register) services.RegisterService<IGdprManager>(manager);
        return manager;
    }

    /// <summary>
    /// Builds a holder with its template but leaves Init to the test, so that the template or the
    /// manager can be left out first.
    /// </summary>
    private GdprUIManager Holder()
    {
        var holder = game.Engine.CreateObject("GdprUI");
        holder.Transform.SetParent(canvas.Transform, false);
        var template = game.Engine.CreateObject("Popup");
        // The inactive template is itself a child of the holder, and Popups counts active children
        // only, so it never counts as a pop-up.
        template.SetActive(false);
        template.Transform.SetParent(holder.Transform, false);
        var ui = holder.AddComponent<GdprUIManager>();
        ui._gdprPopupTemplate = template;
        return ui;
    }

    private int Popups(GdprUIManager ui) => Enumerable.Range(0, ui.Transform.ChildCount).Count(i => ui.Transform.GetChild(i).Owner.ActiveSelf && !ui.Transform.GetChild(i).Owner.IsDestroyed);

    private void Load(int scene)
    {
        game.Engine.Scenes.LoadScene(scene);
        game.Frames(2);
    }

    [Fact]
    public void Every_load_of_the_chosen_scene_without_consent_brings_one_more_pop_up_and_consent_closes_the_last()
    {
        var ui = Holder();
        ui.Init(Register(consented: false));

        // Loads of scene 1 bring a pop-up and the load of scene 0 brings none, so the three loads
        // leave two. Consent then closes one of them and leaves one.
        Load(1);
        Load(0);
        Load(1);

        Assert.Equal(2, Popups(ui));
        ui.HandleGdprUICanvas(true);
        game.Frames(1);
        Assert.Equal(1, Popups(ui));
    }

    [Fact]
    public void No_pop_up_comes_with_consent_given_without_a_manager_or_without_a_template()
    {
        var consented = Holder();
        consented.Init(Register(consented: true));
        // This holder never gets Init, so it has no manager of its own although one is registered
        // with the locator.
        var unmanaged = Holder();
        var untemplated = Holder();
        untemplated._gdprPopupTemplate = null;
        untemplated.Init(Manager(consented: false, register: false));

        Load(1);

        Assert.Equal((0, 0, 0), (Popups(consented), Popups(unmanaged), Popups(untemplated)));
    }

    [Fact]
    public void The_consent_texts_links_open_their_pages_by_id_and_another_id_or_plain_words_do_nothing()
    {
        Register(consented: false);
        var rt = RectTransform.Of(game.Engine.CreateObject("Text"));
        rt.Transform.SetParent(canvas.Transform, false);
        rt.sizeDelta = new Vector2(520f, 60f);
        var label = rt.Object.AddComponent<TextLabel>();
        label.fontSize = 24f;
        label.alignment = TextAnchor.UpperLeft;
        var links = rt.Object.AddComponent<TextLinks>();
        rt.Object.AddComponent<OpenGdprHyperlinks>().text = label;
        links.SetMarkedText("<link=\"policy\">Policy</link> plain <link=\"service\">Terms</link> <link=\"other\">Other</link>");
        game.Frames(1);
        var box = rt.GetWorldRect();
        // Gives the middle of a range of visible characters, measured without the tags: "Policy"
        // is 0 to 6, "plain" 7 to 12, "Terms" 13 to 18, "Other" 19 to 24. The 12 units down from
        // the top are half the font size of 24, which hits the first line of the upper-left
        // aligned text.
        Vector2 Over(int from, int to) => new(box.xMin + (Width(label, from) + Width(label, to)) * 0.5f, box.yMax - 12f);

        foreach (var point in new[] { Over(0, 6), Over(8, 11), Over(13, 18), Over(19, 24) })
        {
            game.Backend.PointerTap(point);
            game.Frames(2);
        }

        // Four taps open two pages: the plain word and the link with the unknown id add nothing.
        Assert.Equal(["https://example.com/privacy-policy/", "https://example.com/terms-of-service/"], Opened);
    }

    [Fact]
    public void The_buttons_act_on_the_manager_when_there_is_one_and_do_nothing_without_it_while_the_partners_link_needs_none()
    {
        var o = game.Engine.CreateObject("Controls");
        var accept = o.AddComponent<AcceptGdpr>();
        var privacy = o.AddComponent<OpenPrivacyPolicy>();
        var terms = o.AddComponent<OpenTermsOfService>();
        var withdraw = o.AddComponent<WithdrawGdpr>();
        // These calls have to come before Register, while the locator holds no manager. The list
        // below then contains the partners page alone, which shows that they did nothing.
        accept.Accept();
        privacy.Open();
        o.AddComponent<QzPartnersHyperlink>().OnPointerClick(null!);
        Assert.Equal(["https://assets.example.com/consent/advertisingPartners.html"], Opened);

        var manager = Register(consented: false);
        accept.Accept();
        Assert.True(manager.GdprConsent);
        withdraw.Withdraw();
        Assert.False(manager.GdprConsent);
        privacy.Open();
        terms.Open();
        Assert.Equal(["https://assets.example.com/consent/advertisingPartners.html", "https://example.com/privacy-policy/", "https://example.com/terms-of-service/"], Opened);
    }

    /// <summary>
    /// Measures with the label's own font and size, so the tap points follow the text as it is laid
    /// out.
    /// </summary>
    private static float Width(TextLabel label, int chars) => TextLayout.Measure(label.EffectiveFont, label.text.AsSpan(0, chars), label.fontSize).X;
}
