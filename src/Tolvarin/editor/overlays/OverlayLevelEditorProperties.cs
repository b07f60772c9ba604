/*
 * Builds a form for one placed element and writes its values back on hiding. OnShowStart opens an
 * ElementPropertiesEdit on the tile it is given, then has CreateInput make an input for each
 * supported property and fills it from the edit's state. OnHideStart reads the same inputs back
 * into that state and commits it. The _properties dictionary links the two steps; when no edit was
 * opened, hiding writes nothing.
 */
using System.Numerics;
using Engine;
using Engine.Sprites;
using Tolvarin.Editor;
using Tolvarin.Game.Display;
using Tolvarin.Model.Data;
using Tolvarin.View.Components;

namespace Tolvarin.View;

/// <summary>
/// Edits the authored state of one placed element: a row per property of its kind, each a label and an input. The
/// values go into a copy of the element's state when the overlay closes, and the copy is stored only when it
/// differs; every way of closing writes back.
/// </summary>
public sealed class OverlayLevelEditorProperties : AbstractViewWithSelectables
{
    public const string kTextTitle = "TextTitle";
    public const string kButtonDone = "ButtonDone";
    public const string kContainerItems = "ContainerItems";
    public const string kTitlePrefix = "EDITING ";

    public const float kLabelX = -100;
    public const float kInputX = -50;
    public const float kRowPitch = 60;

    /// <summary>
    /// Holds only properties that got an input, so OnHideStart leaves the value of a skipped
    /// property in the state as it was.
    /// </summary>
    private readonly Dictionary<PropertyVO, AbstractUIComponent> _properties = [];
    private TextMesh? _textTitle;
    private Transform? _containerItems;
    /// <summary>
    /// Stays null until the overlay is shown with a usable tile and a container for the rows;
    /// OnHideStart takes null to mean there is nothing to write.
    /// </summary>
    private ElementPropertiesEdit? _edit;

    public string prefabUILabel { get; set; } = "";

    public string prefabUIEnumInput { get; set; } = "";

    public string prefabUITextInput { get; set; } = "";

    public string prefabUIBoolInput { get; set; } = "";

    public string prefabUIIntInput { get; set; } = "";

    public IReadOnlyDictionary<PropertyVO, AbstractUIComponent> properties => _properties;

    public string title => _textTitle?.Text ?? "";

    /// <summary>
    /// Only closes; the values are written in OnHideStart, not here.
    /// </summary>
    public void HandleDonePressed(Button source) => CloseOverlay(typeof(OverlayLevelEditorProperties));

    protected internal override void OnCreate()
    {
        _textTitle = Transform.Find(kTextTitle)?.SceneObject.GetComponent<TextMesh>();
        _containerItems = Transform.Find(kContainerItems);
        if (Transform.Find(kButtonDone)?.SceneObject.GetComponent<Button>() is { } done)
        {
            done.EventPressed += HandleDonePressed;
        }
    }

    protected internal override void OnShowStart(object? data)
    {
        base.OnShowStart(data);
        // Other data, or a tile whose vo is null, leaves the form without rows and _edit unset.
        if (data is not ElementTile { vo: { } vo } tile || _containerItems is null)
        {
            return;
        }

        _edit = new ElementPropertiesEdit(tile);
        if (_textTitle is not null)
        {
            _textTitle.Text = kTitlePrefix + vo.name.ToUpperInvariant();
        }

        // Moves down only after a row is placed: rows stand at 0, -60, -120, and a skipped
        // property leaves no gap.
        var y = 0f;
        foreach (var property in vo.properties)
        {
            if (CreateInput(property) is not { } input)
            {
                World.Log.Error($"[{nameof(OverlayLevelEditorProperties)}] Property {property.name} of {vo.name} is a {property._type}, which has no input; it is left out");
                continue;
            }

            var label = World.Instantiate<TextMesh>(prefabUILabel, _containerItems, keepWorldPlacement: false);
            label.Text = property.displayName.ToUpperInvariant();
            label.Transform.LocalPosition = new Vector3(kLabelX, y, 0);
            input.Transform.LocalPosition = new Vector3(kInputX, y, 0);
            // CreateInput has already run the input's Setup, with the bounds of an integer, before
            // the value arrives.
            input.SetComponentValue(_edit.state.GetProperty(property));
            _properties.Add(property, input);
            y -= kRowPitch;
        }
    }

    protected internal override void OnHideStart()
    {
        if (_edit is not null)
        {
            foreach (var (property, input) in _properties)
            {
                _edit.state.SetProperty(property, input.GetComponentValue());
            }

            // Runs once after the loop, so all the inputs' values are in the state when it is
            // compared and stored.
            _edit.Commit();
        }

        base.OnHideStart();
    }

    /// <summary>
    /// Picks the input by the property's exact type, except that any enum matches and hands its
    /// type to Setup. Any other type, such as float, or a null type returns null, which the caller
    /// logs and skips.
    /// </summary>
    private AbstractUIComponent? CreateInput(PropertyVO property)
    {
        var type = property.type;
        if (type is { IsEnum: true })
        {
            var input = Instantiate<UIEnumInput>(prefabUIEnumInput);
            input.Setup(type);
            return input;
        }

        if (type == typeof(bool))
        {
            var input = Instantiate<UIBoolInput>(prefabUIBoolInput);
            input.Setup();
            return input;
        }

        if (type == typeof(int))
        {
            // The bounds from IntRange are assigned before Setup runs.
            var input = Instantiate<UIIntInput>(prefabUIIntInput);
            (input.minAmount, input.maxAmount) = ElementPropertiesEdit.IntRange(property);
            input.Setup();
            return input;
        }

        if (type == typeof(string))
        {
            var input = Instantiate<UITextInput>(prefabUITextInput);
            input.Setup();
            return input;
        }

        return null;
    }

    /// <summary>
    /// Parents the input to the row container without keeping its world placement, so the position
    /// OnShowStart assigns is relative to that container.
    /// </summary>
    private T Instantiate<T>(string template)
        where T : class => World.Instantiate<T>(template, _containerItems, keepWorldPlacement: false);
}
