/*
 * Builds the tutorial canvas with a TutorialManager on its root and gives the manager what it
 * works with: objects already in the scene, templates for the opponent and the arrows, and the
 * label, hints and completion panel. Those last parts are returned switched off, so none of them
 * shows until it is activated. The scene lookups run once, inside Build, so the objects they
 * search for must be created before it is called. BuildOlderHints works apart from this canvas and
 * puts its text under the HUD.
 */
using System.Numerics;
using Hoopla.Game.Actors;
using Hoopla.Game.Core;
using Hoopla.Game.Hud;
using Hoopla.Game.Tutorial;
using Hoopla.Platform;
using static Hoopla.Game.Scenes.UiParts;
using OlderHints = Hoopla.Game.Tutorial.Tutorial;

namespace Hoopla.Game.Scenes;

/// <summary>Lays out the first-run tutorial on its own canvas, its guiding arrows, and the older one-line hints in the HUD.</summary>
public static class TutorialSceneBuilder
{
    public static TutorialManager Build(Scene scene, Template opponent)
    {
        var root = Canvas(scene, "Tutorial", TutorialLayout.SortOrder);
        var tutorial = root.Add<TutorialManager>();
        // The search takes in inactive objects too. The ! only quiets the compiler: a missing
        // player, ball or HUD is stored as null without an error here. The two lookups without it
        // may leave their fields null.
        tutorial.playerController = scene.FindOneIncludingInactive<PlayerController>()!;
        tutorial.ballController = scene.FindOneIncludingInactive<BallController>()!;
        tutorial.hudManager = scene.FindOneIncludingInactive<HudManager>()!;
        tutorial.matchCreationManager = scene.FindOneIncludingInactive<MatchCreationManager>();
        tutorial.joystickCanvasManager = scene.FindOneIncludingInactive<JoystickCanvasManager>();
        tutorial.completedSortOrder = TutorialLayout.CompletedSortOrder;
        tutorial.enemyPrefab = opponent;
        // Only the recipe is stored here, not an arrow. The lambda is static and cannot capture
        // the scene above, so it takes the scene from the rt it is called with.
        tutorial.frecciaPrefab = new Template("Tutorial Arrow", static (rt, parent) => GuideArrow(rt.Scene, "Tutorial Arrow", parent, TutorialLayout.ArrowPosition));
        tutorial.frecciaDunkPrefab = new Template("Tutorial Dunk Arrow", static (rt, parent) => DunkArrow(rt.Scene, parent));

        tutorial.tutorialLabel = Label(scene, root);
        // All four hints share one size and offset, so two active at once would lie over each
        // other.
        tutorial.mano = Hint(scene, root, "Throw Hint", TutorialLayout.ReleaseSprite, TutorialLayout.ThrowTitle, TutorialLayout.ThrowLine);
        tutorial.dunkText = Hint(scene, root, "Dunk Hint", TutorialLayout.DragSprite, TutorialLayout.DunkTitle, TutorialLayout.DunkLine);
        tutorial.takeBallText = Hint(scene, root, "Take Ball Hint", TutorialLayout.DragSprite, TutorialLayout.TakeBallTitle, TutorialLayout.TakeBallLine);
        tutorial.manoTackle = Hint(scene, root, "Tackle Hint", TutorialLayout.HandSprite, TutorialLayout.TackleTitle, TutorialLayout.TackleLine);
        tutorial.tutorialCompleted = CompletedPanel(scene, root, tutorial);

        BuildOlderHints(scene);
        return tutorial;
    }

    private static SceneObject Label(Scene scene, SceneObject root)
    {
        var label = Panel(scene, "Tutorial Label", root, Top, TutorialLayout.LabelSize, TutorialLayout.LabelOffset, TutorialLayout.LabelBackColor);
        label.Get<UiImage>()!.Shadow = true;
        Text(scene, "Caption", label, Center, TutorialLayout.LabelSize, Vector2.Zero, TutorialLayout.LabelCaption, TutorialLayout.LabelFont, TutorialLayout.LabelColor);
        label.SetActive(false);
        return label;
    }

    /// <summary>A picture over a short instruction and a line saying what to do with the mouse, keys or pad.</summary>
    private static SceneObject Hint(Scene scene, SceneObject root, string name, string sprite, string title, string line)
    {
        // Heights above the foot of the 350-high group: the picture is placed from 350 - 55 = 295,
        // the title from 200 and the line from 80, which keeps them in that order from top to
        // bottom.
        var hint = Group(scene, name, root, Bottom, TutorialLayout.HintSize, TutorialLayout.HintOffset);
        Picture(scene, "Picture", hint, Top, TutorialLayout.HintPictureSize, TutorialLayout.HintPictureOffset, sprite, TutorialLayout.HintColor);
        Text(scene, "Title", hint, Bottom, TutorialLayout.HintTitleSize, TutorialLayout.HintTitleOffset, title, TutorialLayout.HintTitleFont, TutorialLayout.HintColor);
        Text(scene, "Line", hint, Bottom, TutorialLayout.HintLineSize, TutorialLayout.HintLineOffset, line, TutorialLayout.HintLineFont, TutorialLayout.HintLineColor);
        hint.SetActive(false);
        return hint;
    }

    private static SceneObject CompletedPanel(Scene scene, SceneObject root, TutorialManager tutorial)
    {
        var completed = Fill(scene, "Tutorial Completed", root);
        // A backdrop rather than a plain dim, so taps outside the panel do not reach what lies
        // under it while the panel is active.
        Backdrop(scene, "Dim", completed, TutorialLayout.DimColor);
        var panel = Panel(scene, "Panel", completed, Center, TutorialLayout.CompletedPanelSize, Vector2.Zero, TutorialLayout.PanelColor);
        panel.Get<UiImage>()!.Shadow = true;
        // Title, body and button all hang from the panel's top edge, at 130, 340 and 620 down its
        // height of 820; a longer body needs the button moved by hand.
        Text(scene, "Title", panel, Top, TutorialLayout.CompletedTitleSize, new Vector2(0, TutorialLayout.CompletedTitleTop), TutorialLayout.CompletedTitle, TutorialLayout.CompletedTitleFont, TutorialLayout.TitleColor);
        Text(scene, "Body", panel, Top, TutorialLayout.CompletedBodySize, new Vector2(0, TutorialLayout.CompletedBodyTop), TutorialLayout.CompletedBody, TutorialLayout.CompletedBodyFont, Rgba.White);
        // Named as the other controls that lead on to the next match.
        Keys(Button(scene, "Continue", panel, Top, TutorialLayout.CompletedButtonSize, new Vector2(0, TutorialLayout.CompletedButtonTop),
            TutorialLayout.CompletedButtonCaption, TutorialLayout.CompletedButtonFont, TutorialLayout.ButtonColor, tutorial.ReloadScene), ControlRole.Default);
        completed.SetActive(false);
        return completed;
    }

    /// <summary>The older hint text sits in the HUD: it belongs to ordinary matches, not to the tutorial.</summary>
    private static void BuildOlderHints(Scene scene)
    {
        var hud = scene.FindOneIncludingInactive<HudManager>();
        // Without a HUD the older hints are left out and Build still returns the tutorial.
        if (hud == null) return;
        var text = Text(scene, "Older Hints", hud.Object, Bottom, TutorialLayout.OldHintSize, TutorialLayout.OldHintOffset, "", TutorialLayout.OldHintFont, TutorialLayout.HintColor);
        // The component sits on the text's own object. It goes by the alias because plain Tutorial
        // would resolve to the namespace Hoopla.Game.Tutorial from inside Hoopla.Game.Scenes.
        text.Object.Add<OlderHints>();
    }

    private static SceneObject GuideArrow(Scene scene, string name, SceneObject? parent, Vector3 at)
    {
        var o = scene.Create(name, parent);
        o.Position = at;
        Look(o, TutorialLayout.GuideArrowModel, TutorialLayout.ArrowSize);
        return o;
    }

    /// <summary>A bobbing arrow over the dunk zone and chevrons on the floor leading to it.</summary>
    private static SceneObject DunkArrow(Scene scene, SceneObject? parent)
    {
        var o = GuideArrow(scene, "Tutorial Dunk Arrow", parent, TutorialLayout.DunkArrowPosition);
        foreach (var z in TutorialLayout.DunkFloorChevronsZ)
        {
            // Each chevron is a child of the arrow, so the template yields a single root object.
            // The loop makes three, at z 14.5, 16.5 and 18.5.
            var chevron = scene.Create("Floor Chevron", o);
            chevron.Position = new Vector3(0f, TutorialLayout.FloorChevronHeight, z);
            Look(chevron, ControlsBuilder.ArrowModel, TutorialLayout.FloorChevronSize);
        }
        return o;
    }

    /// <summary>
    /// Adds a new Visual on every call, so call it once per object. The colour and the missing
    /// shadow are the same for arrows and chevrons.
    /// </summary>
    private static void Look(SceneObject o, string model, Vector3 size)
    {
        var look = o.Add<Visual>();
        look.Shape = VisualShape.Model;
        look.Model = model;
        look.Size = size;
        look.Color = TutorialLayout.ArrowColor;
        look.CastsShadow = false;
    }
}
