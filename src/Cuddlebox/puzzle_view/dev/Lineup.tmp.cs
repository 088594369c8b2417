/*
 * Builds a scene of eight characters in two rows of four, male in front and female behind, to
 * compare their models and animations side by side.
 */
using System.Numerics;
using Cuddlebox.Engine;
namespace Cuddlebox.Dev;
public static class LineupTmp
{
    public static void Build(Runtime runtime)
    {
        GameContent.Register(runtime.Resources);
        var cam = new SceneObject("Main Camera");
        cam.Transform.Position = new Vector3(0, 0.55f, -1.7f);
        cam.Transform.LookAt(new Vector3(0, 0.1f, 0));
        cam.AddComponent<Camera>().FieldOfView = 40;
        var ground = new SceneObject("g");
        ShapeKit.Add(ground, ShapeKind.Box, new Vector3(4, 0.02f, 4), BoardPalette.Slab, new Vector3(0, -0.01f, 0));
        string[] states = { "idle", "run", "embrace", "show01", "show02", "standby01", "standby02", "idle" };
        for (int i = 0; i < 8; i++)
        {
            bool male = i < 4;
            var t = runtime.Resources.LoadTemplate("Prefab/" + (male ? "Man" : "Woman"))!;
            var o = t.Instantiate();
            // The column offset runs from -1.5 to 1.5, which gives x from -0.24 to 0.24.
            o.Transform.Position = new Vector3(((i % 4) - 1.5f) * 0.16f, 0, male ? -0.1f : 0.2f);
            o.Transform.EulerAngles = new Vector3(0, 180 + ((i % 4) - 1.5f) * 10, 0);
            // Only the model numbered column plus one stays active: i = 6 shows MobileFemale3.
            for (int k = 1; k <= 4; k++) o.Find((male ? "MobileMale" : "MobileFemale") + k)!.SetActive(k == (i % 4) + 1);
            var anim = o.Find((male ? "MobileMale" : "MobileFemale") + ((i % 4) + 1))!.GetComponent<Animator>()!;
            var st = Environment.GetEnvironmentVariable("LINEUP_STATE");
            // "mix" gives each character its own entry of states; another value plays on all
            // eight.
            if (st != null) anim.Play(st == "mix" ? states[i] : st, 0.3f);
        }
    }
}
