using System.Numerics;
using Hoopla.Game.Actors;
using Hoopla.Game.Core;
using Hoopla.Game.Hud;
using Hoopla.Game.Presentation;
using Hoopla.Platform;

namespace Hoopla.Game.Scenes;

/// <summary>Lays out the match HUD with the off-screen ball icon, and the four match popups.</summary>
public static class HudSceneBuilder
{
    private static readonly Vector2 Center = new(0.5f, 0.5f);
    private static readonly Vector2 Top = new(0.5f, 1f);

    public static void Build(Scene scene)
    {
        var match = scene.FindOneIncludingInactive<MatchManager>()!;
        var player = scene.FindOneIncludingInactive<PlayerController>();
        BuildHud(scene, match);
        BuildPointPopup(scene, BasketOwner.playerTeam, match, player);
        BuildPointPopup(scene, BasketOwner.opponentTeam, match, player);
        BuildWinPopup(scene);
        BuildLosePopup(scene);
        BuildDrawPopup(scene);
        BuildPauseMenu(scene);
    }

    private static SceneObject Canvas(Scene scene, string name, int sortOrder)
    {
        var o = scene.Create(name);
        o.Add<Canvas>().SortOrder = sortOrder;
        o.Add<UiRect>().Stretch();
        return o;
    }

    private static HudManager BuildHud(Scene scene, MatchManager match)
    {
        var root = Canvas(scene, "HUD Canvas", HudLayout.HudSortOrder);
        var hud = root.Add<HudManager>();
        hud.matchManager = match;

        var bar = Panel(scene, "Top Bar", root, Top, HudLayout.TopBarSize, HudLayout.TopBarOffset, HudLayout.BarColor);

        var playerBadge = Panel(scene, "Player Badge", bar, new Vector2(0, 0.5f), HudLayout.BadgeSize, new Vector2(HudLayout.BadgeInset, 0), HudLayout.BadgeColor);
        hud.playerFlag = Image(scene, "Player Flag", playerBadge, Center, HudLayout.FlagSize, HudLayout.FlagOffset, HudLayout.FlagSpritePrefix + "US");
        Text(scene, "Player Label", playerBadge, Center, HudLayout.BadgeLabelSize, HudLayout.BadgeLabelOffset, HudLayout.PlayerBadgeLabel, HudLayout.BadgeLabelFont, Rgba.White);

        var opponentBadge = Panel(scene, "Opponent Badge", bar, new Vector2(1, 0.5f), HudLayout.BadgeSize, new Vector2(-HudLayout.BadgeInset, 0), HudLayout.BadgeColor);
        hud.opponentFlag = Image(scene, "Opponent Flag", opponentBadge, Center, HudLayout.FlagSize, HudLayout.FlagOffset, HudLayout.FlagSpritePrefix + "IT");
        hud.opponentName = Text(scene, "Opponent Name", opponentBadge, Center, HudLayout.BadgeLabelSize, HudLayout.BadgeLabelOffset, "", HudLayout.BadgeLabelFont, Rgba.White);
        hud.teamImages = [playerBadge, opponentBadge];

        var playerScore = Text(scene, "Player Score", bar, Center, HudLayout.ScoreSize, new Vector2(-HudLayout.ScoreOffsetX, 0), HudLayout.InitialScore, HudLayout.ScoreFont, HudLayout.PlayerScoreColor);
        var opponentScore = Text(scene, "Opponent Score", bar, Center, HudLayout.ScoreSize, new Vector2(HudLayout.ScoreOffsetX, 0), HudLayout.InitialScore, HudLayout.ScoreFont, HudLayout.OpponentScoreColor);
        hud.scoreTexts = [playerScore, opponentScore];

        hud.timerText = Text(scene, "Timer", bar, Center, HudLayout.TimerSize, Vector2.Zero, HudLayout.InitialClock, HudLayout.TimerFont, Rgba.White);
        hud.timerAnimator = hud.timerText.Object.Add<AnimationParameters>();

        var gems = Panel(scene, "Gems Counter", bar, new Vector2(0, 0.5f), HudLayout.GemsCounterSize, new Vector2(HudLayout.BadgeInset, 0), HudLayout.BadgeColor);
        Image(scene, "Gem Icon", gems, new Vector2(0, 0.5f), HudLayout.GemIconSize, new Vector2(HudLayout.GemIconSize.X * 0.6f, 0), HudLayout.GemSprite);
        Text(scene, "Gems Text", gems, Center, HudLayout.GemsCounterSize, new Vector2(HudLayout.GemIconSize.X * 0.5f, 0), "0", HudLayout.GemsCounterFont, HudLayout.GemsColor);
        gems.SetActive(false);
        hud.gemsCounter = gems;

        var banner = Text(scene, "Gems Rush Banner", root, Top, HudLayout.GemsRushBannerSize, HudLayout.GemsRushBannerOffset, HudLayout.GemsRushCaption, HudLayout.GemsRushFont, HudLayout.GemsColor).Object;
        banner.SetActive(false);
        hud.gemsRushImage = banner;

        var hint = scene.Create("Drag To Move", root);
        hint.Add<UiRect>().Place(new Vector2(0.5f, 0f), HudLayout.DragHintSize, HudLayout.DragHintOffset);
        Image(scene, "Hand", hint, Top, HudLayout.DragHandSize, new Vector2(0, -HudLayout.DragHandSize.Y * 0.5f), HudLayout.DragHandSprite);
        var dragCaption = Text(scene, "Caption", hint, new Vector2(0.5f, 0f), new Vector2(HudLayout.DragHintSize.X, 90), new Vector2(0, 45), HudLayout.DragHintCaption, HudLayout.DragHintFont, Rgba.White);
        Text(scene, "Key Hint", dragCaption.Object, Center, HudLayout.KeyHintSize, HudLayout.KeyHintOffset, HudLayout.DragKeyHintCaption, HudLayout.KeyHintFont, HudLayout.KeyHintColor);
        hint.SetActive(false);
        hud.dragToMoveIcon = hint;

        // Escape presses it too: the cancel control of play.
        var pause = Panel(scene, "Pause Button", root, new Vector2(0, 1), HudLayout.PauseButtonSize, HudLayout.PauseButtonOffset, HudLayout.PauseButtonColor);
        pause.Add<UiButton>().Role = ControlRole.Cancel;
        Image(scene, "Icon", pause, Center, HudLayout.PauseIconSize, Vector2.Zero, HudLayout.PauseSprite);
        hud.pauseButton = pause.Get<UiButton>();

        var icon = scene.Create("Ball Indicator", root);
        icon.Add<UiRect>().Place(Center, HudLayout.BallIconSize);
        var iconImage = icon.Add<UiImage>();
        iconImage.Sprite = HudLayout.BallIconTeamSprite;
        var indicator = icon.Add<OffscreenBallIndicator>();
        indicator.ballIconSprites = [HudLayout.BallIconTeamSprite, HudLayout.BallIconOpponentSprite];
        return hud;
    }

    private static void BuildPointPopup(Scene scene, BasketOwner owner, MatchManager match, PlayerController? player)
    {
        var mine = owner == BasketOwner.playerTeam;
        var root = Canvas(scene, mine ? "Player Point Popup" : "Opponent Point Popup", HudLayout.PointPopupSortOrder);
        var popup = root.Add<ScoredPointPopupManager>();
        popup.scoredPopupOwner = owner;
        popup.matchManager = match;
        popup.playerController = player;

        var caption = new Vector2(0.5f, HudLayout.PopupCaptionAnchorY);
        if (mine)
        {
            popup.niceShotText = Caption(scene, "Nice Shot", root, caption, HudLayout.NiceShotCaption, HudLayout.GoldColor).Object;
            popup.slamDunkText = Caption(scene, "Slam Dunk", root, caption, HudLayout.SlamDunkCaption, HudLayout.DunkColor).Object;
            popup.scoredPointParticle = Particles(scene, root, HudLayout.GoldColor);
        }
        else
        {
            Caption(scene, "They Scored", root, caption, HudLayout.OpponentPointCaption, HudLayout.OpponentColor);
        }

        // The whole screen takes the click; Space and Enter press it too.
        var tap = scene.Create("Tap To Continue", root);
        tap.Add<UiRect>().Stretch();
        var button = tap.Add<UiButton>();
        button.OnClick(popup.TapToContinueAfterPoint);
        button.Role = ControlRole.Default;
        var hint = Text(scene, "Caption", tap, new Vector2(0.5f, HudLayout.TapHintAnchorY), HudLayout.TapHintSize, Vector2.Zero, HudLayout.TapToContinueCaption, HudLayout.TapHintFont, Rgba.White);
        Text(scene, "Key Hint", hint.Object, Center, HudLayout.KeyHintSize, HudLayout.KeyHintOffset, HudLayout.KeyHintCaption, HudLayout.KeyHintFont, HudLayout.KeyHintColor);
        popup.tapToContinueButton = tap;
    }

    private static UiText Caption(Scene scene, string name, SceneObject parent, Vector2 anchor, string text, Rgba color) =>
        Text(scene, name, parent, anchor, HudLayout.PopupCaptionSize, Vector2.Zero, text, HudLayout.PopupCaptionFont, color);

    private static void BuildWinPopup(Scene scene)
    {
        var root = Canvas(scene, "Win Popup", HudLayout.EndPopupSortOrder);
        var popup = root.Add<WinMatchPopupManager>();
        var panel = EndPanel(scene, root, HudLayout.WinCaption, HudLayout.GoldColor);
        (popup.playerScoreText, popup.opponentScoreText) = Scores(scene, panel);
        popup.leaguePointsText = PointsLine(scene, panel, "League Line", HudLayout.LeagueLineTop, HudLayout.LeagueLabel);
        popup.leaderboardPointsText = PointsLine(scene, panel, "Leaderboard Line", HudLayout.LeaderboardLineTop, HudLayout.LeaderboardLabel);
        popup.getMoreGems = Button(scene, "Get More Gems", panel, HudLayout.VideoButtonTop, HudLayout.ButtonSize, HudLayout.WatchForGemsCaption, HudLayout.ButtonFont, HudLayout.VideoButtonColor, popup.ShowRewardedVideo);
        Button(scene, "Continue", panel, HudLayout.MainButtonTop, HudLayout.ButtonSize, HudLayout.ContinueCaption, HudLayout.ButtonFont, HudLayout.MainButtonColor, popup.RestartMatch)
            .Get<UiButton>()!.Role = ControlRole.Default;
        popup.scoredPointParticle = Particles(scene, root, HudLayout.GoldColor);
    }

    private static void BuildLosePopup(Scene scene)
    {
        var root = Canvas(scene, "Lose Popup", HudLayout.EndPopupSortOrder);
        var popup = root.Add<LoseMatchPopupManager>();
        var panel = EndPanel(scene, root, HudLayout.LoseCaption, HudLayout.LoseColor);
        (popup.playerScoreText, popup.opponentScoreText) = Scores(scene, panel);
        popup.leaguePointsText = PointsLine(scene, panel, "League Line", HudLayout.LeagueLineTop, HudLayout.LeagueLabel);
        popup.leaderboardPointsText = PointsLine(scene, panel, "Leaderboard Line", HudLayout.LeaderboardLineTop, HudLayout.LeaderboardLabel);
        popup.getmoreTimeButton = Button(scene, "Get More Time", panel, HudLayout.VideoButtonTop, HudLayout.ButtonSize, HudLayout.WatchForTimeCaption, HudLayout.ButtonFont, HudLayout.VideoButtonColor, popup.ShowRewardedVideo);
        Button(scene, "Play Again", panel, HudLayout.MainButtonTop, HudLayout.ButtonSize, HudLayout.PlayAgainCaption, HudLayout.ButtonFont, HudLayout.MainButtonColor, popup.RestartMatch)
            .Get<UiButton>()!.Role = ControlRole.Default;
        Button(scene, "More Time Test", panel, HudLayout.TestButtonTop, HudLayout.SmallButtonSize, HudLayout.MoreTimeTestCaption, HudLayout.SmallButtonFont, HudLayout.TestButtonColor, popup.GetMoreTimeTestButton);
    }

    private static void BuildDrawPopup(Scene scene)
    {
        var root = Canvas(scene, "Draw Popup", HudLayout.EndPopupSortOrder);
        var popup = root.Add<DrawMatchPopupManager>();
        var panel = EndPanel(scene, root, HudLayout.DrawCaption, Rgba.White);
        (popup.playerScoreText, popup.opponentScoreText) = Scores(scene, panel);
        Button(scene, "Continue", panel, HudLayout.MainButtonTop, HudLayout.ButtonSize, HudLayout.ContinueCaption, HudLayout.ButtonFont, HudLayout.MainButtonColor, popup.ContinueMatch)
            .Get<UiButton>()!.Role = ControlRole.Default;
    }

    private static void BuildPauseMenu(Scene scene)
    {
        var root = Canvas(scene, "Pause Menu", HudLayout.PauseSortOrder);
        var pause = root.Add<PauseMenuManager>();
        root.Add<UiOverlay>().Dim = HudLayout.DimColor;
        var back = scene.Create("Backdrop", root);
        back.Add<UiRect>().Stretch().BlocksPointer = true;
        var panel = Panel(scene, "Panel", root, Center, HudLayout.PausePanelSize, Vector2.Zero, HudLayout.PanelColor);
        panel.Get<UiImage>()!.Shadow = true;
        Text(scene, "Title", panel, Top, new Vector2(HudLayout.PausePanelSize.X, 140), new Vector2(0, HudLayout.PauseTitleTop), HudLayout.PauseTitle, HudLayout.EndTitleFont, Rgba.White);
        Button(scene, "Resume", panel, HudLayout.ResumeTop, HudLayout.PauseRowSize, HudLayout.ResumeCaption, HudLayout.PauseFont, HudLayout.MainButtonColor, pause.Resume)
            .Get<UiButton>()!.Role = ControlRole.Default | ControlRole.Cancel;
        pause.soundIcon = SwitchRow(scene, panel, "Sound Row", HudLayout.PauseSoundTop, HudLayout.SoundCaption, pause.EnableDisableSound);
        pause.hapticIcon = SwitchRow(scene, panel, "Vibration Row", HudLayout.PauseHapticTop, HudLayout.HapticCaption, pause.EnableDisableHaptic);
        pause.soundIconOn = pause.hapticIconOn = MenuLayout.SwitchOn;
        pause.soundIconOff = pause.hapticIconOff = MenuLayout.SwitchOff;
        Button(scene, "Quit To Menu", panel, HudLayout.QuitTop, HudLayout.PauseRowSize, HudLayout.QuitCaption, HudLayout.PauseFont, HudLayout.QuitColor, pause.QuitToMenu);
        var hud = scene.FindOneIncludingInactive<HudManager>();
        pause.hudManager = hud;
        hud?.pauseButton?.OnClick(pause.Pause);
    }

    /// <summary>A switch row: its caption on the left, the on/off picture on the right; the picture is returned.</summary>
    private static UiImage SwitchRow(Scene scene, SceneObject panel, string name, float top, string caption, Action onClick)
    {
        var row = Panel(scene, name, panel, Top, HudLayout.PauseRowSize, new Vector2(0, top), HudLayout.RowColor);
        row.Add<UiButton>().OnClick(onClick);
        var label = Text(scene, "Label", row, Center, HudLayout.PauseRowSize - new Vector2(80, 0), Vector2.Zero, caption, HudLayout.PauseFont, Rgba.White);
        label.Align = TextAlign.Left;
        var icon = Image(scene, "Icon", row, new Vector2(1f, 0.5f), MenuLayout.SwitchOn.Size, new Vector2(-90, 0), MenuLayout.SwitchOn.Sprite!);
        icon.Color = MenuLayout.SwitchOn.Color;
        return icon;
    }

    private static SceneObject EndPanel(Scene scene, SceneObject root, string title, Rgba titleColor)
    {
        // The popup has the screen: what is under it is dimmed and out of reach of the pointer and the keys.
        root.Add<UiOverlay>().Dim = HudLayout.DimColor;
        var dim = scene.Create("Dim", root);
        dim.Add<UiRect>().Stretch().BlocksPointer = true;
        var panel = Panel(scene, "Panel", root, Center, HudLayout.EndPanelSize, Vector2.Zero, HudLayout.PanelColor);
        panel.Get<UiImage>()!.Shadow = true;
        Text(scene, "Title", panel, Top, new Vector2(HudLayout.EndPanelSize.X, 160), new Vector2(0, HudLayout.EndTitleTop), title, HudLayout.EndTitleFont, titleColor);
        return panel;
    }

    private static (UiText Player, UiText Opponent) Scores(Scene scene, SceneObject panel)
    {
        var size = new Vector2(200, 180);
        var player = Text(scene, "Player Score", panel, Top, size, new Vector2(-HudLayout.EndScoreSpacing, HudLayout.EndScoreTop), HudLayout.InitialScore, HudLayout.EndScoreFont, HudLayout.PlayerScoreColor);
        Text(scene, "Dash", panel, Top, size, new Vector2(0, HudLayout.EndScoreTop), "-", HudLayout.EndScoreFont, Rgba.White);
        var opponent = Text(scene, "Opponent Score", panel, Top, size, new Vector2(HudLayout.EndScoreSpacing, HudLayout.EndScoreTop), HudLayout.InitialScore, HudLayout.EndScoreFont, HudLayout.OpponentScoreColor);
        return (player, opponent);
    }

    /// <summary>A label and its points in one line; the line object is the points text's parent.</summary>
    private static UiText PointsLine(Scene scene, SceneObject panel, string name, float top, string label)
    {
        var line = scene.Create(name, panel);
        line.Add<UiRect>().Place(Top, HudLayout.PointsLineSize, new Vector2(0, top));
        var labelText = Text(scene, "Label", line, Center, HudLayout.PointsLineSize, Vector2.Zero, label, HudLayout.PointsLineFont, Rgba.White);
        labelText.Align = TextAlign.Left;
        var points = Text(scene, "Points", line, Center, HudLayout.PointsLineSize, Vector2.Zero, "", HudLayout.PointsLineFont, HudLayout.GoldColor);
        points.Align = TextAlign.Right;
        return points;
    }

    private static SceneObject Button(Scene scene, string name, SceneObject panel, float top, Vector2 size, string caption, float font, Rgba color, Action onClick)
    {
        var o = Panel(scene, name, panel, Top, size, new Vector2(0, top), color);
        o.Add<UiButton>().OnClick(onClick);
        Text(scene, "Label", o, Center, size, Vector2.Zero, caption, font, Rgba.White);
        return o;
    }

    private static SceneObject Particles(Scene scene, SceneObject parent, Rgba color)
    {
        var o = scene.Create("Particles", parent);
        o.Add<UiRect>().Stretch();
        var effect = o.Add<ParticleEffect>();
        effect.Kind = HudLayout.ConfettiKind;
        effect.Color = color;
        effect.Looping = false;
        effect.Duration = HudLayout.ConfettiSeconds;
        return o;
    }

    private static SceneObject Panel(Scene scene, string name, SceneObject parent, Vector2 anchor, Vector2 size, Vector2 offset, Rgba color)
    {
        var o = scene.Create(name, parent);
        o.Add<UiRect>().Place(anchor, size, offset);
        o.Add<UiImage>().Color = color;
        return o;
    }

    private static UiImage Image(Scene scene, string name, SceneObject parent, Vector2 anchor, Vector2 size, Vector2 offset, string sprite)
    {
        var o = scene.Create(name, parent);
        o.Add<UiRect>().Place(anchor, size, offset);
        var image = o.Add<UiImage>();
        image.Sprite = sprite;
        return image;
    }

    private static UiText Text(Scene scene, string name, SceneObject parent, Vector2 anchor, Vector2 size, Vector2 offset, string text, float fontSize, Rgba color)
    {
        var o = scene.Create(name, parent);
        o.Add<UiRect>().Place(anchor, size, offset);
        var t = o.Add<UiText>();
        t.Text = text;
        t.FontSize = fontSize;
        t.Color = color;
        t.Bold = true;
        t.Outline = true;
        return t;
    }
}
