/*
 * Assembles the man and woman board figures under a staging parent. Each builder makes a root,
 * hangs one child per look in PersonSkins beneath it with just the first active, then adds a blob
 * shadow at the ground height it passes in. The man also gets a marker whose gem is turned by a
 * shared animator controller.
 */
using System.Numerics;
using Cuddlebox.Engine;
using static Cuddlebox.Content.ShapeKit;

namespace Cuddlebox.Content;

/// <summary>
/// The "Man" template (four skins "MobileMale1"…"MobileMale4" and the free marker "cube", a little
/// spinning gem over the head) and the "Woman" template ("MobileFemale1"…"MobileFemale4").
/// Both cast a blob shadow.
/// </summary>
public static class CharacterArt
{
    public const float MarkerHeight = 0.26f;

    public static SceneObject BuildMan(Transform staging)
    {
        var root = new SceneObject(BoardArtNames.Man, staging);
        for (int i = 0; i < PersonSkins.Male.Length; i++)
        {
            // Names count from 1 while the array counts from 0, so Male[0] becomes "MobileMale1".
            var skin = PersonArt.BuildSkin(root.Transform, "MobileMale" + (i + 1), PersonSkins.Male[i]);
            skin.SetActive(i == 0);
        }
        BuildMarker(root.Transform);
        AddShadow(root, BoardArt.FloorTop);
        return root;
    }

    public static SceneObject BuildWoman(Transform staging)
    {
        var root = new SceneObject(BoardArtNames.Woman, staging);
        for (int i = 0; i < PersonSkins.Female.Length; i++)
        {
            var skin = PersonArt.BuildSkin(root.Transform, "MobileFemale" + (i + 1), PersonSkins.Female[i]);
            skin.SetActive(i == 0);
        }
        AddShadow(root, BoardArt.PlatformTop);
        return root;
    }

    /// <summary>
    /// The ground height differs by caller: the floor top for the man, the platform top for the
    /// woman.
    /// </summary>
    private static void AddShadow(SceneObject root, float groundY)
    {
        var shadow = root.AddComponent<BlobShadow>();
        shadow.Radius = 0.065f;
        shadow.Opacity = 0.42f;
        shadow.GroundY = groundY;
    }

    // Sized for the view's scale of the marker (about 0.135): the gem is some 0.03 across.
    private static void BuildMarker(Transform parent)
    {
        var cube = Node(parent, PushablesItemView.MarkerChild, new Vector3(0f, MarkerHeight, 0f));
        cube.Transform.LocalScale = new Vector3(PushablesItemView.MarkerScale);
        var gem = Node(cube.Transform, "Gem", Vector3.Zero);
        Add(gem, ShapeKind.Box, new Vector3(0.2f), BoardPalette.Butter, lit: true);
        gem.Transform.LocalEulerAngles = new Vector3(45f, 0f, 35.26f);
        // The animator sits on the marker node and the clip drives its "Gem" child by name, so the
        // marker's own height and scale stay untouched.
        var animator = cube.AddComponent<Animator>();
        animator.Controller = MarkerController;
    }

    private static readonly AnimatorController MarkerController = BuildMarkerController();

    private static AnimatorController BuildMarkerController()
    {
        var c = new AnimatorController("Marker");
        c.AddState("spin", new AnimationClip("spin", 2f, loop: true, static (pose, t) =>
        {
            float turn = t / 2f * 360f;
            // The tilt applies first, then the turn about the upright axis; at t = 0.5 the turn is
            // 90 degrees. At 0 and 2 seconds the pose matches, so the loop has no jump.
            pose.SetLocalRotation("Gem", MathUtil.Euler(0f, turn, 0f) * MathUtil.Euler(45f, 0f, 35.26f));
            pose.Move("Gem", new Vector3(0f, 0.06f * MathF.Sin(t / 2f * MathF.Tau), 0f));
        }));
        return c;
    }
}
