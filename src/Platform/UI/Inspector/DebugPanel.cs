using System.Globalization;
using System.Numerics;
using System.Reflection;
using Platform.Core;
using Platform.Diagnostics;
using Platform.Input;
using Platform.Rendering;
using Platform.UI.Events;
using Platform.UI.Layout;

namespace Platform.UI.Inspector;

/// <summary>
/// A panel of UI controls over everything that lists objects' options: their public readable properties (a bool as a
/// toggle, a number with - and + buttons, an enum as a button that steps through its values, a settable string as a
/// text field, anything else read-only) and their public parameterless methods as buttons. Members come from each
/// object's own class and its bases up to, not including, the engine's component base, grouped under headings by
/// category and named, ordered and stepped as their <see cref="PanelMemberAttribute"/> says. Values are read back
/// every frame, so changes made elsewhere show; the rows of what is listed while the panel is hidden are made when it
/// is next shown, so a panel that is never opened costs no rows. <see cref="toggleKey"/> shows and hides it. A member
/// that throws shows the error in its row and is logged once. A drag that starts outside the panel goes on under it as
/// if the panel were not there: the panel never takes over a touch it did not receive.
/// </summary>
public sealed class DebugPanel : Component, IRaycastFilter
{
    /// <summary>Above the game's screens and the first-run guide.</summary>
    public const int SortingOrder = 30000;

    private static readonly Color PanelColor = new(0.08f, 0.09f, 0.12f, 0.92f);
    private static readonly Color RowColor = new(1f, 1f, 1f, 0.06f);
    private static readonly Color ControlColor = new(0.28f, 0.32f, 0.4f, 1f);
    private static readonly Color HeadingColor = new(0.55f, 0.75f, 1f, 1f);
    private static readonly Color Ink = new(0.92f, 0.95f, 1f, 1f);

    /// <summary>Shows and hides the panel; <see cref="Key.None"/> turns the toggle off.</summary>
    public Key toggleKey = Key.F2;

    /// <summary>Row height in canvas units (the 1080×1920 reference).</summary>
    public float rowHeight = 84f;

    /// <summary>Text line height in canvas units.</summary>
    public float fontSize = 34f;

    private readonly List<Row> rows = new();
    private readonly List<(object Target, string? Category)> unlisted = new();
    private readonly List<RectTransform> headings = new();
    private readonly HashSet<string> reported = new();
    private RectTransform? panel;
    private RectTransform? content;
    private TextLabel? title;

    /// <summary>The first object listed, or none.</summary>
    public object? Target { get; private set; }

    /// <summary>Rows listed: one per property and action (headings not counted); counting makes the rows still waiting.</summary>
    public int RowCount
    {
        get
        {
            MakeWaitingRows();
            return rows.Count;
        }
    }

    /// <summary>Whether the panel is shown (and takes the pointer).</summary>
    public bool Visible
    {
        get => panel is not null && panel.Object.ActiveSelf;
        set
        {
            Build();
            if (value) MakeWaitingRows();
            panel!.Object.SetActive(value);
        }
    }

    /// <summary>Makes a hidden panel on its own canvas, kept across scene loads.</summary>
    public static DebugPanel Create(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var o = engine.CreateObject("Debug Panel");
        engine.DontDestroyOnLoad(o);
        o.AddComponent<CanvasScaler>();
        o.AddComponent<Canvas>().sortingOrder = SortingOrder;
        var debugPanel = o.AddComponent<DebugPanel>();
        debugPanel.Visible = false;
        return debugPanel;
    }

    /// <summary>Lists <paramref name="target"/>'s properties and actions (replacing what was listed) and shows the panel.</summary>
    public void Show(object target, string? heading = null)
    {
        List(target, heading);
        Visible = true;
    }

    /// <summary>As <see cref="Show"/>, leaving the panel shown or hidden as it is.</summary>
    public void List(object target, string? heading = null)
    {
        ArgumentNullException.ThrowIfNull(target);
        Build();
        foreach (var row in rows) Engine.Destroy(row.Root.Object);
        foreach (var line in headings) Engine.Destroy(line.Object);
        rows.Clear();
        unlisted.Clear();
        headings.Clear();
        reported.Clear();
        Target = target;
        title!.text = heading ?? target.GetType().Name;
        Add(target);
    }

    /// <summary>
    /// Lists <paramref name="target"/>'s properties and actions after what is listed already; its members without a
    /// category of their own go under <paramref name="category"/> (none: no heading).
    /// </summary>
    public void Add(object target, string? category = null)
    {
        ArgumentNullException.ThrowIfNull(target);
        Build();
        Target ??= target;
        unlisted.Add((target, category));
        if (Visible) MakeWaitingRows();
    }

    /// <summary>Hides the panel; what it lists stays.</summary>
    public void Hide() => Visible = false;

    protected override void OnCreate() => Build();

    /// <summary>While a touch is under way, only one that started on the panel can hit it.</summary>
    bool IRaycastFilter.IsRaycastLocationValid(Vector2 screenPoint)
    {
        var input = Engine.Input;
        if (input.PointerDown || !(input.PointerHeld || input.PointerUp)) return true;
        return Engine.UI.Pointer.pointerPressRaycast is { } press && press.sceneObject.Transform.IsChildOf(Transform);
    }

    protected override void OnUpdate()
    {
        if (toggleKey != Key.None && Engine.Input.GetKeyDown(toggleKey)) Visible = !Visible;
        if (Visible) Refresh();
    }

    private void Build()
    {
        if (panel is not null) return;
        var root = RectTransform.Of(Object);
        panel = root.AddChild("Panel", new Vector2(0.04f, 0.3f), new Vector2(0.96f, 0.97f));
        panel.Object.AddComponent<Image>().color = PanelColor;

        var heading = panel.AddChild("Title", new Vector2(0f, 1f), Vector2.One);
        heading.sizeDelta = new Vector2(-40f, rowHeight);
        heading.pivot = new Vector2(0.5f, 1f);
        heading.anchoredPosition = new Vector2(0f, -10f);
        title = Label(heading, "", TextAnchor.MiddleLeft);
        title.fontSize = fontSize * 1.2f;

        var view = panel.AddChild("View", Vector2.Zero, Vector2.One);
        view.offsetMin = new Vector2(20f, 20f);
        view.offsetMax = new Vector2(-20f, -(rowHeight + 20f));
        view.Object.AddComponent<Image>().color = Color.Clear;
        view.Object.AddComponent<RectMask>();
        content = view.AddChild("Rows", new Vector2(0f, 1f), Vector2.One);
        content.pivot = new Vector2(0.5f, 1f);
        content.sizeDelta = Vector2.Zero;
        var column = content.Object.AddComponent<VerticalLayoutGroup>();
        column.spacing = 6f;
        column.stretchAcross = true;
        content.Object.AddComponent<ContentSizeFitter>().verticalFit = FitMode.PreferredSize;
        var scroll = view.Object.AddComponent<ScrollRect>();
        scroll.content = content;
        scroll.horizontal = false;
        scroll.movementType = ScrollMovementType.Clamped;
    }

    private void MakeWaitingRows()
    {
        if (unlisted.Count == 0) return;
        foreach (var (target, category) in unlisted)
        {
            string? current = null;
            foreach (var (member, settings) in Arranged(target.GetType(), category))
            {
                var group = settings?.Category ?? category;
                if (group is not null && group != current) headings.Add(MakeHeading(group));
                current = group;
                rows.Add(MakeRow(target, member, settings));
            }
        }
        unlisted.Clear();
        Refresh();
    }

    private RectTransform MakeHeading(string category)
    {
        var line = content!.AddChild("[" + category + "]", new Vector2(0f, 1f), new Vector2(0f, 1f));
        line.sizeDelta = new Vector2(100f, rowHeight * 0.75f);
        var label = Label(line.AddChild("Caption", Vector2.Zero, Vector2.One), category, TextAnchor.LowerLeft);
        label.color = HeadingColor;
        return line;
    }

    private Row MakeRow(object target, MemberInfo member, PanelMemberAttribute? settings)
    {
        var rowRect = content!.AddChild(member.Name, new Vector2(0f, 1f), new Vector2(0f, 1f));
        rowRect.sizeDelta = new Vector2(100f, rowHeight);
        rowRect.Object.AddComponent<Image>().color = RowColor;
        var row = new Row(target, member, rowRect);
        var name = settings?.DisplayName ?? member.Name;

        if (member is MethodInfo method)
        {
            var button = ButtonIn(rowRect, "Button", Vector2.Zero, Vector2.One, name);
            button.onClick.AddListener(() => Call(row, () => method.Invoke(target, null)));
            return row;
        }

        var property = (PropertyInfo)member;
        Label(rowRect.AddChild("Name", Vector2.Zero, new Vector2(0.55f, 1f)), name, TextAnchor.MiddleLeft);
        var type = property.PropertyType;
        var settable = property.SetMethod is { IsPublic: true };
        if (settable && type == typeof(bool))
        {
            var box = rowRect.AddChild("Toggle", new Vector2(0.55f, 0.15f), new Vector2(0.65f, 0.85f));
            box.Object.AddComponent<Image>().color = ControlColor;
            var toggle = box.Object.AddComponent<Toggle>();
            var mark = box.AddChild("Mark", new Vector2(0.2f, 0.2f), new Vector2(0.8f, 0.8f));
            toggle.graphic = mark.Object.AddComponent<Image>();
            toggle.graphic.color = Ink;
            toggle.onValueChanged.AddListener(on => Call(row, () => property.SetValue(target, on)));
            row.Toggle = toggle;
        }
        else if (settable && IsNumber(type))
        {
            var increment = settings?.Increment > 0 ? settings.Increment : type == typeof(float) || type == typeof(double) ? 0.1 : 1.0;
            ButtonIn(rowRect, "Minus", new Vector2(0.55f, 0.1f), new Vector2(0.66f, 0.9f), "-").onClick.AddListener(() => Step(row, property, -increment));
            row.Value = Label(rowRect.AddChild("Value", new Vector2(0.66f, 0f), new Vector2(0.89f, 1f)), "", TextAnchor.MiddleCenter);
            ButtonIn(rowRect, "Plus", new Vector2(0.89f, 0.1f), Vector2.One - new Vector2(0f, 0.1f), "+").onClick.AddListener(() => Step(row, property, increment));
        }
        else if (settable && type.IsEnum)
        {
            var button = ButtonIn(rowRect, "Cycle", new Vector2(0.55f, 0.1f), new Vector2(1f, 0.9f), "");
            row.Value = button.GetComponentInChildren<TextLabel>(includeInactive: true);
            button.onClick.AddListener(() => Call(row, () => property.SetValue(target, NextEnum(type, property.GetValue(target)))));
        }
        else if (settable && type == typeof(string))
        {
            var box = rowRect.AddChild("Field", new Vector2(0.55f, 0.1f), new Vector2(1f, 0.9f));
            box.Object.AddComponent<Image>().color = ControlColor;
            var field = box.Object.AddComponent<InputField>();
            var text = box.AddChild("Text", Vector2.Zero, Vector2.One);
            text.sizeDelta = new Vector2(-20f, 0f);
            field.textComponent = Label(text, "", TextAnchor.MiddleLeft);
            field.textComponent.wrapping = false;
            field.caretColor = Ink;
            field.onEndEdit.AddListener(value => Call(row, () => property.SetValue(target, value)));
            row.Field = field;
        }
        else
        {
            row.Value = Label(rowRect.AddChild("Value", new Vector2(0.55f, 0f), Vector2.One), "", TextAnchor.MiddleLeft);
        }
        return row;
    }

    private void Refresh()
    {
        foreach (var row in rows)
        {
            if (row.Member is not PropertyInfo property) continue;
            object? value;
            try
            {
                value = property.GetValue(row.Target);
            }
            catch (TargetInvocationException ex)
            {
                Report(row, ex.InnerException ?? ex);
                continue;
            }
            var shown = Format(value);
            if (row.Toggle is not null) row.Toggle.SetIsOnWithoutNotify(value is true);
            if (row.Value is not null) row.Value.text = shown;
            if (row.Field is not null && !row.Field.isFocused) row.Field.SetTextWithoutNotify(shown);
        }
    }

    private void Step(Row row, PropertyInfo property, double step) => Call(row, () =>
    {
        var type = property.PropertyType;
        var current = Convert.ToDouble(property.GetValue(row.Target), CultureInfo.InvariantCulture);
        var next = Math.Round(current + step, 6);
        property.SetValue(row.Target, Convert.ChangeType(next, type, CultureInfo.InvariantCulture));
    });

    private void Call(Row row, Action action)
    {
        try
        {
            action();
        }
        catch (Exception ex) when (ex is TargetInvocationException or ArgumentException or InvalidCastException or OverflowException or FormatException)
        {
            Report(row, ex.InnerException ?? ex);
        }
    }

    private void Report(Row row, Exception ex)
    {
        if (row.Value is not null) row.Value.text = "error: " + ex.Message;
        if (reported.Add(row.Member.Name)) Log.Exception(ex, $"debug panel '{row.Member.Name}'");
    }

    private Button ButtonIn(RectTransform parent, string name, Vector2 anchorMin, Vector2 anchorMax, string caption)
    {
        var rect = parent.AddChild(name, anchorMin, anchorMax);
        rect.sizeDelta = new Vector2(-8f, 0f);
        rect.Object.AddComponent<Image>().color = ControlColor;
        var button = rect.Object.AddComponent<Button>();
        Label(rect.AddChild("Caption", Vector2.Zero, Vector2.One), caption, TextAnchor.MiddleCenter).raycastTarget = false;
        return button;
    }

    private TextLabel Label(RectTransform rect, string text, TextAnchor alignment)
    {
        var label = rect.Object.AddComponent<TextLabel>();
        label.text = text;
        label.alignment = alignment;
        label.fontSize = fontSize;
        label.color = Ink;
        label.wrapping = false;
        label.overflow = TextOverflow.Truncate;
        return label;
    }

    /// <summary>
    /// The members to list, grouped by category in the order the categories first come (properties before actions),
    /// each group by its members' order and then the class's order; members without a category fall under
    /// <paramref name="category"/>. When the class marks any member, only the marked ones.
    /// </summary>
    private static IEnumerable<(MemberInfo Member, PanelMemberAttribute? Settings)> Arranged(Type type, string? category)
    {
        var members = Members(type).Select(m => (Member: m, Settings: m.GetCustomAttribute<PanelMemberAttribute>())).ToList();
        if (members.Any(m => m.Settings is not null)) members.RemoveAll(m => m.Settings is null);
        var groups = members.Select(m => m.Settings?.Category ?? category).Distinct().ToList();
        return members
            .Select((m, index) => (m, index))
            .OrderBy(x => groups.IndexOf(x.m.Settings?.Category ?? category))
            .ThenBy(x => x.m.Settings?.Order ?? 0)
            .ThenBy(x => x.index)
            .Select(x => x.m);
    }

    private static IEnumerable<MemberInfo> Members(Type type)
    {
        var chain = new List<Type>();
        for (var t = type; t is not null && t != typeof(object) && t != typeof(Component); t = t.BaseType) chain.Add(t);
        chain.Reverse();
        const BindingFlags flags = BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly;
        foreach (var t in chain)
            foreach (var p in t.GetProperties(flags))
                if (p.GetMethod is { IsPublic: true } && p.GetIndexParameters().Length == 0) yield return p;
        foreach (var t in chain)
            foreach (var m in t.GetMethods(flags))
                if (!m.IsSpecialName && m.ReturnType == typeof(void) && m.GetParameters().Length == 0 && !m.IsGenericMethodDefinition) yield return m;
    }

    private static bool IsNumber(Type type) =>
        type == typeof(int) || type == typeof(long) || type == typeof(short) || type == typeof(byte)
        || type == typeof(float) || type == typeof(double) || type == typeof(decimal);

    private static object NextEnum(Type type, object? current)
    {
        var values = Enum.GetValues(type);
        var index = current is null ? -1 : Array.IndexOf(values, current);
        return values.GetValue((index + 1) % values.Length)!;
    }

    private static string Format(object? value) => value switch
    {
        null => "none",
        float f => f.ToString("0.###", CultureInfo.InvariantCulture),
        double d => d.ToString("0.###", CultureInfo.InvariantCulture),
        IFormattable formattable => formattable.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? "",
    };

    private sealed class Row(object target, MemberInfo member, RectTransform root)
    {
        public object Target { get; } = target;

        public MemberInfo Member { get; } = member;
        public RectTransform Root { get; } = root;
        public Toggle? Toggle { get; set; }
        public TextLabel? Value { get; set; }
        public InputField? Field { get; set; }
    }
}
