/*
 * Walks the whole scene once and switches off the groups of objects, or the blob shadows, whose
 * keywords appear in the HIDE variable.
 */
using Cuddlebox.Engine;
namespace Cuddlebox.Dev;
public static class HideTmp
{
    public static void Apply()
    {
        var hide = Environment.GetEnvironmentVariable("HIDE") ?? "";
        var scene = Runtime.Current.Scene;
        void Walk(SceneObject o)
        {
            foreach (var ch in o.Transform.Children.ToArray()) Walk(ch.SceneObject);
            // Keywords are found as case-sensitive substrings, so "chars,ui" hides both groups and
            // an unset variable hides nothing.
            bool off = (hide.Contains("chars") && (o.Name.StartsWith("Man(") || o.Name.StartsWith("Woman(")))
                || (hide.Contains("belts") && o.Name.StartsWith("Conveyor"))
                || (hide.Contains("tiles") && (o.Name.StartsWith("BoardTile") || o.Name.StartsWith("BoardSlab")))
                || (hide.Contains("ground") && o.Name == "Ground")
                || (hide.Contains("ui") && o.Name == "UIRoot");
            if (off) o.SetActive(false);
            if (hide.Contains("shadow")) foreach (var b in o.Components.OfType<BlobShadow>().ToArray()) b.Enabled = false;
        }
        foreach (var r in scene.Roots.ToArray()) Walk(r);
    }
}
