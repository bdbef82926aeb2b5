using System.Numerics;
using Platform.Core;
using Platform.UI;
using Platform.UI.Layout;

namespace KestrelGap.UI.Layout;

/// <summary>
/// The skins part of the shop: three scrolling grids (common, rare, epic) of three columns, so each character's head,
/// body and legs share a row, and the cell template the grids are filled from.
/// </summary>
public static class SkinsShopUi
{
    private const float Spacing = 24f;

    /// <summary>The skins content filling <paramref name="parent"/>, inactive; its preview character is set by the weapons shop.</summary>
    public static SkinsInventory Build(Engine engine, Transform parent) => Build(new UiFactory(engine), parent).Skins;

    internal static (SkinsInventory Skins, SceneObject[] Tabs) Build(UiFactory ui, Transform parent)
    {
        var rt = UiFactory.Fill(ui.Node(parent, "SkinsContent"));
        rt.Object.SetActive(false);
        var skins = rt.Object.AddComponent<SkinsInventory>();
        var tabs = new SceneObject[3];
        string[] names = ["Common", "Rare", "Epic"];
        for (var i = 0; i < 3; i++)
        {
            var (tab, grid) = ScrollingGrid(ui, rt, names[i] + "Skins", ShopWidgetsUi.SkinCellSize);
            tabs[i] = tab;
            skins.skinsContent.Add(grid);
            tab.SetActive(i == 0);
        }
        var templates = ui.Node(rt, "Templates");
        templates.Object.SetActive(false);
        skins.inventoryShopItem = ShopWidgetsUi.SkinCell(ui, templates.Transform);
        return (skins, tabs);
    }

    /// <summary>A masked, vertically scrolling area filling <paramref name="parent"/> around a three-column grid of <paramref name="cell"/>.</summary>
    internal static (SceneObject View, Transform Grid) ScrollingGrid(UiFactory ui, RectTransform parent, string name, Vector2 cell)
    {
        var view = UiFactory.Fill(ui.Node(parent, name));
        var touch = ui.Picture(view, null, Color.Clear);
        touch.raycastTarget = true;
        view.Object.AddComponent<RectMask>();
        var content = ui.Node(view, "Grid");
        content.anchorMin = new Vector2(0f, 1f);
        content.anchorMax = Vector2.One;
        content.pivot = new Vector2(0.5f, 1f);
        content.sizeDelta = Vector2.Zero;
        content.anchoredPosition = Vector2.Zero;
        var grid = content.Object.AddComponent<GridLayoutGroup>();
        grid.cellSize = cell;
        grid.spacing = new Vector2(Spacing);
        grid.constraint = GridConstraint.FixedColumnCount;
        grid.constraintCount = 3;
        grid.childAlignment = Platform.Rendering.TextAnchor.UpperCenter;
        grid.padding = new RectOffset(0f, 0f, 16f, 16f);
        content.Object.AddComponent<ContentSizeFitter>().verticalFit = FitMode.PreferredSize;
        var scroll = view.Object.AddComponent<ScrollRect>();
        scroll.content = content;
        scroll.horizontal = false;
        scroll.movementType = ScrollMovementType.Clamped;
        return (view.Object, content.Transform);
    }
}
