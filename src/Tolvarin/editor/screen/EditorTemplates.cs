using System.Numerics;
using Engine;
using Engine.Maths;
using Engine.Rendering;
using Engine.Sprites;
using Tolvarin.Game.Display.Content;
using Tolvarin.View.Components;

namespace Tolvarin.View;

/// <summary>
/// The code-built templates of the level editor: its screen with the toolbar, the floor grid and its highlights, the
/// camera-focus marker, and the menu, save-as, load and properties overlays with their inputs. The interface stands
/// on the overlay layer, seen through the overlay camera; the grid and marker lie in the level's layer.
/// </summary>
public static class EditorTemplates
{
    public const string kViewLevelEditor = "Prefabs/View/ViewLevelEditor";
    public const string kOverlayLevelEditorMenu = "Prefabs/View/OverlayLevelEditorMenu";
    public const string kOverlayLevelEditorSave = "Prefabs/View/OverlayLevelEditorSave";
    public const string kOverlayLevelEditorLoad = "Prefabs/View/OverlayLevelEditorLoad";
    public const string kOverlayLevelEditorProperties = "Prefabs/View/OverlayLevelEditorProperties";
    public const string kFloorGrid = "Prefabs/Editor/FloorGrid";
    public const string kFloorHighlight = "Prefabs/Editor/FloorHighlight";
    public const string kCameraFocusPoint = "Prefabs/Editor/CameraFocusPoint";
    public const string kEditorButton = "Prefabs/Editor/EditorButton";
    public const string kLevelItem = "Prefabs/Editor/LevelItem";
    public const string kLabel = "Prefabs/Editor/Label";
    public const string kEnumInput = "Prefabs/Editor/UIEnumInput";
    public const string kBoolInput = "Prefabs/Editor/UIBoolInput";
    public const string kIntInput = "Prefabs/Editor/UIIntInput";
    public const string kTextInput = "Prefabs/Editor/UITextInput";

    public const float kButtonSide = 60;
    public const float kToolbarHeight = 80;
    public const float kTextSize = 22;
    public const float kTitleSize = 28;

    /// <summary>The widest line of the screen's message, which stands centred between the upper corners' buttons.</summary>
    public const float kMessageWidth = 820;

    /// <summary>The screen's message is set smaller than the buttons' labels, so that a file's name and the whole reason it was refused fit in two lines.</summary>
    public const float kMessageSize = 18;

    /// <summary>Room the message leaves at each side edge: the three upper-left buttons reach 215 units in.</summary>
    public const float kMessageCornerRoom = 230;

    /// <summary>The row's place right of Move and Edit; tool buttons in it stand a pitch apart from its origin.</summary>
    public const float kRowX = 165;

    private static readonly Color kPanelColor = ((Color)Palette.Theme.Background).WithAlpha(0.8f);

    public static void Register(Engine.Resources resources)
    {
        ArgumentNullException.ThrowIfNull(resources);
        resources.RegisterTemplate(kViewLevelEditor, BuildScreen);
        resources.RegisterTemplate(kOverlayLevelEditorMenu, EditorOverlayTemplates.BuildMenu);
        resources.RegisterTemplate(kOverlayLevelEditorSave, EditorOverlayTemplates.BuildSave);
        resources.RegisterTemplate(kOverlayLevelEditorLoad, EditorOverlayTemplates.BuildLoad);
        resources.RegisterTemplate(kOverlayLevelEditorProperties, EditorOverlayTemplates.BuildProperties);
        resources.RegisterTemplate(kFloorGrid, BuildFloorGrid);
        resources.RegisterTemplate(kFloorHighlight, BuildHighlight);
        resources.RegisterTemplate(kCameraFocusPoint, BuildFocusMarker);
        resources.RegisterTemplate(kEditorButton, root => BuildToolButton(root, ""));
        resources.RegisterTemplate(kLevelItem, EditorOverlayTemplates.BuildLevelItem);
        resources.RegisterTemplate(kLabel, root => Text(root, kTextSize, AnchorPoint.MiddleRight));
        resources.RegisterTemplate(kEnumInput, root => EditorOverlayTemplates.BuildStepper<UIEnumInput>(root, 200));
        resources.RegisterTemplate(kIntInput, root => EditorOverlayTemplates.BuildStepper<UIIntInput>(root, 140));
        resources.RegisterTemplate(kBoolInput, EditorOverlayTemplates.BuildTickBox);
        resources.RegisterTemplate(kTextInput, EditorOverlayTemplates.BuildTextInput);
    }

    /// <summary>A child on the overlay layer at a local position.</summary>
    public static SceneObject Child(SceneObject parent, string name, Vector3 position)
    {
        var child = new SceneObject(parent.World, name, parent.Transform) { Layer = UILayers.kOverlay };
        child.Transform.LocalPosition = position;
        return child;
    }

    /// <summary>A text on the object, in the interface's font, white for tinting.</summary>
    public static TextMesh Text(SceneObject target, float size, AnchorPoint anchor, string text = "")
    {
        target.Layer = UILayers.kOverlay;
        var mesh = target.AddComponent<TextMesh>();
        mesh.FontSize = size;
        mesh.Anchor = anchor;
        mesh.Text = text;
        return mesh;
    }

    /// <summary>A rounded panel of the theme's background, about 80 % opaque.</summary>
    public static SlicedSprite Panel(SceneObject target, Vector2 size, AnchorPoint anchor = AnchorPoint.MiddleCenter)
    {
        var panel = target.AddComponent<SlicedSprite>();
        panel.SetSprite(WidgetPictures.Collection(target.World), WidgetPictures.kPanel);
        panel.Dimensions = size;
        panel.Anchor = anchor;
        panel.Color = kPanelColor;
        return panel;
    }

    /// <summary>A square button with an icon, pressed through its box collider.</summary>
    public static void BuildToolButton(SceneObject root, string icon)
    {
        root.Layer = UILayers.kOverlay;
        var sprite = root.AddComponent<Sprite>();
        if (icon.Length > 0)
        {
            sprite.SetSprite(EditorPictures.Collection(root.World), icon);
        }

        root.AddComponent<BoxCollider>().Size = new Vector3(kButtonSide, kButtonSide, 1);
        var button = root.AddComponent<Button>();
        button.HoldTime = 0;
        root.AddComponent<ComponentEditorButton>().collection = EditorPictures.Collection(root.World);
    }

    private static void BuildScreen(SceneObject root)
    {
        root.Layer = UILayers.kOverlay;
        var view = root.AddComponent<ViewLevelEditor>();
        view.prefabFloorGrid = kFloorGrid;
        view.prefabCameraFocusPoint = kCameraFocusPoint;

        var upperLeft = Anchor(root, ViewLevelEditor.kAnchorUpperLeft, AnchorPoint.UpperLeft);
        ScreenButton(upperLeft, ViewLevelEditor.kButtonMenu, new Vector3(45, -45, 0), EditorPictures.kMenu);
        ScreenButton(upperLeft, ViewLevelEditor.kButtonCamera, new Vector3(115, -45, 0), EditorPictures.kCamera);
        ScreenButton(upperLeft, ViewLevelEditor.kButtonRotate, new Vector3(185, -45, 0), EditorPictures.kRotate);
        var upperRight = Anchor(root, ViewLevelEditor.kAnchorUpperRight, AnchorPoint.UpperRight);
        ScreenButton(upperRight, ViewLevelEditor.kButtonTest, new Vector3(-45, -45, 0), EditorPictures.kTest);
        var lowerLeft = Anchor(root, ViewLevelEditor.kAnchorLowerLeft, AnchorPoint.LowerLeft);
        BuildToolbar(Child(lowerLeft, "Toolbar", Vector3.Zero));
        var message = Child(root, ViewLevelEditor.kTextMessage, new Vector3(0, 300, 0));
        var text = Text(message, kMessageSize, AnchorPoint.MiddleCenter);

        // A file error names the file and the reader's reason, far wider than the screen on one line: it breaks into
        // lines between the corner buttons, and shrinks on a window too narrow for that.
        text.WrapWidth = kMessageWidth;
        text.InlineColours = false;
        var fit = message.AddComponent<FitBesideCorners>();
        fit.texts = [text];
        fit.cornerRoom = kMessageCornerRoom;
    }

    private static void BuildToolbar(SceneObject toolbar)
    {
        var buttons = toolbar.AddComponent<ComponentLevelEditorButtons>();
        buttons.prefabEditorButton = kEditorButton;
        Panel(Child(toolbar, ComponentLevelEditorButtons.kSpriteBg, Vector3.Zero), new Vector2(1280, kToolbarHeight), AnchorPoint.LowerLeft);
        var y = kToolbarHeight / 2;
        BuildToolButton(Child(toolbar, ComponentLevelEditorButtons.kButtonMove, new Vector3(35, y, 0)), EditorPictures.kMove);
        BuildToolButton(Child(toolbar, ComponentLevelEditorButtons.kButtonEdit, new Vector3(100, y, 0)), EditorPictures.kEdit);
        var row = Child(toolbar, ComponentLevelEditorButtons.kContainerComponents, new Vector3(kRowX, y, 0));
        var tools = new[]
        {
            (ComponentLevelEditorButtons.kButtonTileAdd, EditorPictures.kTileAdd),
            (ComponentLevelEditorButtons.kButtonTileRemove, EditorPictures.kTileRemove),
            (ComponentLevelEditorButtons.kButtonConnections, EditorPictures.kConnections),
            (ComponentLevelEditorButtons.kButtonCameraPoint, EditorPictures.kCameraPoint),
            (ComponentLevelEditorButtons.kButtonStrut, EditorPictures.kStrut),
        };
        for (var i = 0; i < tools.Length; i++)
        {
            BuildToolButton(Child(row, tools[i].Item1, new Vector3(ComponentLevelEditorButtons.kKindPitch * i, 0, 0)), tools[i].Item2);
        }
    }

    private static SceneObject Anchor(SceneObject root, string name, AnchorPoint point)
    {
        var anchor = Child(root, name, Vector3.Zero);
        anchor.AddComponent<CameraAnchor>().Anchor = point;
        return anchor;
    }

    private static void ScreenButton(SceneObject anchor, string name, Vector3 position, string icon)
    {
        var button = Child(anchor, name, position);
        var box = button.AddComponent<SlicedSprite>();
        box.SetSprite(WidgetPictures.Collection(button.World), WidgetPictures.kBox);
        box.Dimensions = new Vector2(kButtonSide, kButtonSide);
        box.Color = kPanelColor;
        var iconObject = Child(button, "SpriteIcon", new Vector3(0, 0, -1));
        iconObject.AddComponent<Sprite>().SetSprite(EditorPictures.Collection(button.World), icon);
        button.AddComponent<BoxCollider>().Size = new Vector3(kButtonSide, kButtonSide, 1);
        button.AddComponent<Button>().HoldTime = 0;
    }

    private static void BuildFloorGrid(SceneObject root)
    {
        root.Layer = GameLayers.kGame;
        var material = new Material(ShaderNames.UnlitColor) { Blend = BlendMode.Alpha, DepthWrite = false };
        material.SetColor("_Color", Palette.Editor.Grid);
        root.AddComponent<MeshRenderer>().SharedMaterial = material;
        root.AddComponent<ComponentFloorGrid>().prefabHighlight = kFloorHighlight;
    }

    /// <summary>A flat square a little smaller than a cell, its four corners coloured per highlight.</summary>
    private static void BuildHighlight(SceneObject root)
    {
        root.Layer = GameLayers.kGame;
        const float kHalf = 0.85f;
        var mesh = new Mesh("FloorHighlight")
        {
            Vertices = [new(-kHalf, 0, -kHalf), new(-kHalf, 0, kHalf), new(kHalf, 0, kHalf), new(kHalf, 0, -kHalf)],
            Colors = [Color32.White, Color32.White, Color32.White, Color32.White],
            Triangles = [0, 1, 2, 0, 2, 3],
        };
        var material = new Material(ShaderNames.VertexColor) { Blend = BlendMode.Alpha, DepthWrite = false, Cull = CullMode.Off };
        material.SetColor("_Color", Palette.Editor.Preview);
        var renderer = root.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = material;
    }

    /// <summary>A ring on the ground where the camera looks at the start of a play.</summary>
    private static void BuildFocusMarker(SceneObject root)
    {
        root.Layer = GameLayers.kGame;
        var builder = new ModelBuilder();
        const int kSegments = 32;
        for (var i = 0; i < kSegments; i++)
        {
            var a0 = MathF.Tau * i / kSegments;
            var a1 = MathF.Tau * (i + 1) / kSegments;
            Vector3 Point(float angle, float radius) => new(MathF.Cos(angle) * radius, 0.06f, MathF.Sin(angle) * radius);
            builder.AddQuad(Point(a0, 0.55f), Point(a0, 0.7f), Point(a1, 0.7f), Point(a1, 0.55f), Vector3.UnitY, Palette.Editor.Focus);
        }

        var material = new Material(ShaderNames.VertexColor) { Cull = CullMode.Off };
        var renderer = root.AddComponent<MeshRenderer>();
        renderer.Mesh = builder.ToMesh("CameraFocusPoint");
        renderer.SharedMaterial = material;
    }
}
