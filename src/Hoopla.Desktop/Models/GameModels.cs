using Hoopla.Game.Scenes;

namespace Hoopla.Desktop.Models;

/// <summary>Every model the game's scenes name, put into the window's registry at start.</summary>
public static class GameModels
{
    public static void Register(ModelRegistry models)
    {
        models.Register(ControlsBuilder.RingModel, new RadialRingModel());
        models.Register(ControlsBuilder.ArrowModel, new RingArrowModel());
        models.Register(TutorialLayout.GuideArrowModel, new GuideArrowModel());
    }
}
