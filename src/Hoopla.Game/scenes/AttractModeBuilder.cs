using Hoopla.Game.Ai;
using Hoopla.Game.Presentation;
using Hoopla.Platform;
using static Hoopla.Game.Scenes.UiParts;

namespace Hoopla.Game.Scenes;

/// <summary>Attract mode: the autopilot at the controls and a band saying so, which leaves with it when a person takes over.</summary>
public static class AttractModeBuilder
{
    /// <param name="skill">How well the computer plays; the demo shows it at its best.</param>
    public static Autopilot Start(Runtime runtime, AutopilotSkill skill = AutopilotSkill.expert)
    {
        var pilot = Autopilot.StartDemo(runtime, AutopilotSetup.For(skill));
        var scene = runtime.Scene;
        // Under the autopilot's object: it survives the scene loads with it and goes when it hands back.
        var root = scene.Create("Demo Caption", pilot.Object);
        root.Add<Canvas>().SortOrder = AttractLayout.SortOrder;
        root.Add<UiRect>().Stretch();
        var band = Group(scene, "Band", root, Bottom, AttractLayout.BandSize, AttractLayout.BandOffset);
        // Stretched across, however wide the window.
        var rect = band.Get<UiRect>()!;
        rect.AnchorMin = new System.Numerics.Vector2(0f, 0f);
        rect.AnchorMax = new System.Numerics.Vector2(1f, 0f);
        rect.Size = new System.Numerics.Vector2(0f, AttractLayout.BandSize.Y);
        var image = band.Add<UiImage>();
        image.Color = AttractLayout.BandColor;
        image.CornerRadius = 0f;
        var caption = Text(scene, "Caption", band, Center, AttractLayout.BandSize, System.Numerics.Vector2.Zero, AttractLayout.Caption, AttractLayout.CaptionFont, AttractLayout.CaptionColor);
        Motions(caption.Object).On(AttractLayout.Pulse, UiMotionKind.Pulse, AttractLayout.PulseSeconds, repeats: 1000).playWhenShown = AttractLayout.Pulse;
        return pilot;
    }
}
