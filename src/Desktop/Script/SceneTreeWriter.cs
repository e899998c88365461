using System.Text;
using Makeover.Platform.Host;
using Makeover.Platform.Scene;
using Makeover.Platform.UI;

namespace Makeover.Desktop.Script;

/// <summary>
/// The loaded scenes' objects as text, one a line: slash path, active or inactive, component
/// names, and for a button whether it is interactable (a text's words follow, for checks).
/// </summary>
internal static class SceneTreeWriter
{
    public static string Write(Engine engine)
    {
        var text = new StringBuilder();
        foreach (var scene in engine.Scenes.Loaded)
        {
            if (scene.Roots.Count == 0) continue;
            text.Append("# scene ").Append(scene.Name).Append(" (").Append(scene.BuildIndex).Append(")\n");
            foreach (var obj in scene.AllObjects()) Line(text, obj);
        }
        return text.ToString();
    }

    private static void Line(StringBuilder text, SceneObject obj)
    {
        text.Append(obj.Path).Append('\t').Append(obj.ActiveInHierarchy ? "active" : "inactive").Append('\t');
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (i > 0) text.Append(',');
            text.Append(components[i].GetType().Name);
        }
        if (components.Count == 0) text.Append('-');
        if (obj.GetComponent<Button>() is { } button) text.Append('\t').Append(button.IsInteractable ? "interactable" : "not interactable");
        if (obj.GetComponent<Text>() is { } label) text.Append("\ttext=\"").Append(label.Value.Replace("\n", "\\n")).Append('"');
        text.Append('\n');
    }
}
