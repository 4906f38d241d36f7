using System.Globalization;
using Tessellio.Board;
using Tessellio.Platform.Diagnostics;
using Tessellio.Platform.Files;
using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Scene;

namespace Tessellio.Colouring;

/// <summary>Places the current picture's model from the resources under its own object when the screen is built.</summary>
public class Initializer : Behaviour
{
    /// <summary>The model placed, or null when the resource is missing.</summary>
    public SceneObject? Model { get; private set; }

    /// <inheritdoc/>
    protected override void Awake() => ModelLoader();

    /// <summary>Loads "Models/n" and copies it as a child of this object, its camera target (child 2) on this object's origin.</summary>
    public void ModelLoader()
    {
        var path = "Models/" + GameGenerator.Board.ToString(CultureInfo.InvariantCulture);
        var template = Resources.Load<Template>(path);
        if (template == null)
        {
            Log.Error($"The model of picture {GameGenerator.Board} cannot be placed: there is no model \"{path}\".");
            return;
        }
        Model = SceneObject.Instantiate(template, Transform);
        // Turning spins the model about this object's origin; with the target there it turns about its own middle.
        if (Model.Transform.ChildCount > 2)
        {
            var target = Transform.InverseTransformPoint(Model.Transform.GetChild(2).Position);
            Model.Transform.LocalPosition -= target;
        }
    }
}
