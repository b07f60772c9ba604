using Engine.Maths;
using Tolvarin.Model;

namespace Tolvarin;

/// <summary>
/// Every colour the game chooses, in one place, grouped as the art direction groups them: the theme's colours,
/// the four character groups, the cyan of time and the paradox's magenta, the dark of danger with its hot accent,
/// then the paints of the cast, the scenery, the screens and the editor. A level's own colours come from its theme
/// record; these are what the code paints where no theme decides.
/// </summary>
public static class Palette
{
    /// <summary>The default theme of "Data/Themes.json", which a theme record starts from before its own colours are read.</summary>
    public static class Theme
    {
        /// <summary>Text and menus.</summary>
        public static readonly Color32 GUI = new(255, 255, 255, 255);

        /// <summary>Behind the level and the screens.</summary>
        public static readonly Color32 Background = new(21, 28, 64, 255);

        /// <summary>Floor and the element kinds that take the theme colour.</summary>
        public static readonly Color32 Elements = new(188, 217, 196, 255);

        /// <summary>The level-select page's accents.</summary>
        public static readonly Color32 LevelSelect = new(255, 255, 255, 255);
    }

    /// <summary>The four character groups, as the game's rules define them; suits, visor rims, exits and their symbols take them.</summary>
    public static class Groups
    {
        public static Color32 Purple { get; } = Of(CharacterGroup.Purple);

        public static Color32 Blue { get; } = Of(CharacterGroup.Blue);

        public static Color32 Green { get; } = Of(CharacterGroup.Green);

        public static Color32 Orange { get; } = Of(CharacterGroup.Orange);

        public static Color32 Of(CharacterGroup group)
        {
            var colour = GameDefs.GetColorForGroup(group);
            return new Color32(colour.r, colour.g, colour.b, colour.a);
        }
    }

    /// <summary>The cool cyan of time: the playhead, rewinds, teleports and their ribbons, and the glows that mark what acts in time.</summary>
    public static class Time
    {
        /// <summary>The playhead, rewinds and teleports.</summary>
        public static readonly Color Cyan = new(0.25f, 0.85f, 1f, 1f);

        /// <summary>The outer colour of the teleport warp.</summary>
        public static readonly Color TeleportWarpEdge = new(0.45f, 0.45f, 1f, 1f);

        /// <summary>The ring under a character's start.</summary>
        public static readonly Color32 StartRing = new(150, 235, 255, 255);

        /// <summary>The plate under a character's start.</summary>
        public static readonly Color32 StartPad = new(70, 84, 100, 255);

        /// <summary>The entrance gate.</summary>
        public static readonly Color32 TeleportEntrance = new(150, 96, 240, 255);

        /// <summary>The exit gate.</summary>
        public static readonly Color32 TeleportExit = new(110, 72, 200, 255);

        /// <summary>The rings that hold the gates' discs.</summary>
        public static readonly Color32 TeleportFrame = new(70, 60, 100, 255);

        /// <summary>A gate's glow while it waits.</summary>
        public static readonly Color TeleportGlowOff = new(0.35f, 0.25f, 0.6f);

        /// <summary>A gate's glow while it carries a character.</summary>
        public static readonly Color TeleportGlowOn = new(0.7f, 1f, 1f);

        /// <summary>A gate's flare as a character passes, brighter than white for the bloom.</summary>
        public static readonly Color TeleportGlowFlare = new(1.4f, 1.6f, 1.6f);

        /// <summary>The entrance's turning disc.</summary>
        public static readonly Color32 EntranceDisc = new(160, 240, 255, 120);

        /// <summary>The bar across the entrance's disc.</summary>
        public static readonly Color32 EntranceBar = new(230, 255, 255, 200);

        /// <summary>The exit gate's turning disc.</summary>
        public static readonly Color32 ExitDisc = new(160, 240, 255, 140);

        /// <summary>The bar across the exit gate's disc.</summary>
        public static readonly Color32 ExitBar = new(230, 255, 255, 220);

        /// <summary>One colour of the tesseract's edges.</summary>
        public static readonly Color32 TesseractCyan = new(90, 220, 255, 255);

        /// <summary>The other colour of the tesseract's edges.</summary>
        public static readonly Color32 TesseractViolet = new(150, 110, 255, 255);

        /// <summary>A switch connection that carries power.</summary>
        public static readonly Color32 SwitchLit = new(255, 208, 84, 235);

        /// <summary>A switch connection without power.</summary>
        public static readonly Color32 SwitchDark = new(40, 46, 64, 150);
    }

    /// <summary>The magenta-red warp of a paradox, shown with the picture's noise.</summary>
    public static class Paradox
    {
        /// <summary>The warp's inner colour.</summary>
        public static readonly Color Magenta = new(0.95f, 0.16f, 0.42f, 1f);

        /// <summary>The warp's outer colour.</summary>
        public static readonly Color Deep = new(0.7f, 0.08f, 0.5f, 1f);
    }

    /// <summary>What harms a character (stalker, tentacles, death zone, collapsing tile): dark and desaturated, with a hot accent.</summary>
    public static class Danger
    {
        /// <summary>The stalker's shell.</summary>
        public static readonly Color32 StalkerShell = new(104, 74, 88, 255);

        /// <summary>The stalker's underside.</summary>
        public static readonly Color32 StalkerUnder = new(60, 44, 58, 255);

        /// <summary>The stalker's spikes.</summary>
        public static readonly Color32 StalkerSpike = new(214, 82, 58, 255);

        /// <summary>The stalker's eyes.</summary>
        public static readonly Color32 StalkerEye = new(255, 96, 40, 255);

        /// <summary>The burning edge of a character a stalker dissolves.</summary>
        public static readonly Color DissolveEdge = new(1f, 0.45f, 0.2f);

        /// <summary>A tentacle's skin.</summary>
        public static readonly Color32 TentacleSkin = new(78, 46, 82, 255);

        /// <summary>A tentacle's suckers.</summary>
        public static readonly Color32 TentacleUnder = new(168, 96, 126, 255);

        /// <summary>A tentacle's tip.</summary>
        public static readonly Color32 TentacleTip = new(230, 70, 80, 255);

        /// <summary>The glow a tentacle takes in lava.</summary>
        public static readonly Color TentacleLavaTint = UtilsColor.RGB255(255, 91, 53, 255);

        /// <summary>The warp around a striking tentacle.</summary>
        public static readonly Color TentacleWarp = new(1f, 0.35f, 0.6f);

        /// <summary>The bridge between a pit and its neighbours.</summary>
        public static readonly Color32 PitJoin = new(60, 24, 48, 255);

        /// <summary>The cover of a tentacle pit.</summary>
        public static readonly Color32 PitCover = new(72, 34, 62, 255);

        /// <summary>The bottom of a death zone.</summary>
        public static readonly Color32 PitFloor = new(10, 8, 16, 255);

        /// <summary>The rim of a death zone.</summary>
        public static readonly Color32 PitRing = new(52, 36, 60, 255);

        /// <summary>The glow along a death zone's rim.</summary>
        public static readonly Color PitGlow = new(0.85f, 0.2f, 0.28f);

        /// <summary>The top of a collapsing tile.</summary>
        public static readonly Color32 Stone = new(176, 148, 118, 255);

        /// <summary>The sides of a collapsing tile.</summary>
        public static readonly Color32 StoneSide = new(120, 98, 80, 255);
    }

    /// <summary>The paints of the cast and the level's pieces; where a piece takes the theme or a group colour, it paints white and is tinted.</summary>
    public static class Cast
    {
        /// <summary>Paint that a material or a group colour tints.</summary>
        public static readonly Color32 White = new(255, 255, 255, 255);

        /// <summary>The astronaut's suit.</summary>
        public static readonly Color32 Suit = new(236, 238, 242, 255);

        /// <summary>The astronaut's joints and soles.</summary>
        public static readonly Color32 Dark = new(62, 66, 78, 255);

        /// <summary>The astronaut's visor.</summary>
        public static readonly Color32 Visor = new(22, 28, 44, 255);

        /// <summary>The astronaut's backpack.</summary>
        public static readonly Color32 Pack = new(150, 156, 168, 255);

        /// <summary>The card behind a colour-blind symbol.</summary>
        public static readonly Color32 BubbleCard = new(24, 30, 52, 255);

        /// <summary>The glow of a colour-blind symbol's card.</summary>
        public static readonly Color BubbleGlow = new(1f, 1f, 1f, 0.85f);

        /// <summary>A door's frame.</summary>
        public static readonly Color32 DoorMetal = new(82, 88, 104, 255);

        /// <summary>A door's lamp.</summary>
        public static readonly Color32 DoorLamp = new(255, 120, 80, 255);

        /// <summary>A door's sill.</summary>
        public static readonly Color32 DoorSill = new(56, 60, 72, 255);

        /// <summary>A door's panels.</summary>
        public static readonly Color32 DoorPanel = new(218, 100, 72, 255);

        /// <summary>The band across a door's panels.</summary>
        public static readonly Color32 DoorBand = new(250, 214, 120, 255);

        /// <summary>A switch's base.</summary>
        public static readonly Color32 SwitchBase = new(70, 74, 88, 255);

        /// <summary>A switch's plate.</summary>
        public static readonly Color32 SwitchPlate = new(246, 196, 64, 255);

        /// <summary>The cap on a switch's plate.</summary>
        public static readonly Color32 SwitchCap = new(255, 232, 150, 255);

        /// <summary>A switch's ring while it is off.</summary>
        public static readonly Color SwitchRingOff = new(0.22f, 0.22f, 0.27f);

        /// <summary>A switch's ring while it is on.</summary>
        public static readonly Color SwitchRingOn = new(1f, 0.84f, 0.32f);

        /// <summary>An exit's ring.</summary>
        public static readonly Color32 ExitRing = new(214, 220, 232, 255);

        /// <summary>An exit's base.</summary>
        public static readonly Color32 ExitBase = new(60, 64, 78, 255);

        /// <summary>The cross on an exit.</summary>
        public static readonly Color32 ExitCross = new(250, 250, 255, 255);

        /// <summary>The cross's glow.</summary>
        public static readonly Color ExitCrossGlow = new(1f, 1f, 1f, 0.9f);

        /// <summary>The beam of a reached exit.</summary>
        public static readonly Color32 ExitBeam = new(255, 255, 255, 90);

        /// <summary>A direction tile's arrow.</summary>
        public static readonly Color32 PadArrow = new(255, 255, 255, 240);

        /// <summary>A direction tile's top.</summary>
        public static readonly Color32 PadTop = new(120, 214, 240, 255);

        /// <summary>A direction tile's sides.</summary>
        public static readonly Color32 PadSide = new(52, 150, 196, 255);

        /// <summary>The sides of the floor's tiles.</summary>
        public static readonly Color32 FloorSide = new(150, 156, 172, 255);

        /// <summary>The top of the level's focus marker.</summary>
        public static readonly Color32 MarkerTop = new(150, 240, 255, 255);

        /// <summary>The sides of the focus marker's top.</summary>
        public static readonly Color32 MarkerTopSide = new(60, 170, 230, 255);

        /// <summary>The focus marker's base.</summary>
        public static readonly Color32 MarkerBase = new(30, 90, 130, 255);

        /// <summary>The sides of the focus marker's base.</summary>
        public static readonly Color32 MarkerBaseSide = new(20, 60, 100, 255);

        /// <summary>The colour the connection mesh is drawn in before its material tints it.</summary>
        public static readonly Color32 ConnectionDraw = new(0, 255, 0, 255);
    }

    /// <summary>The themes' scenery around the level, effects and the camera's clear colour.</summary>
    public static class Scenery
    {
        /// <summary>Behind everything the game camera draws.</summary>
        public static readonly Color CameraClear = new(0f, 0f, 0f, 1f);

        /// <summary>What the pond's water blends the theme's background towards.</summary>
        public static readonly Color32 Water = new(40, 120, 130, 255);

        /// <summary>A lily pad.</summary>
        public static readonly Color32 PadGreen = new(58, 140, 72, 255);

        /// <summary>A lily pad's rim.</summary>
        public static readonly Color32 PadRim = new(92, 176, 96, 255);

        /// <summary>A lily's petals.</summary>
        public static readonly Color32 Petal = new(240, 150, 190, 255);

        /// <summary>A lily's heart.</summary>
        public static readonly Color32 Heart = new(255, 220, 110, 255);

        /// <summary>Lava rock.</summary>
        public static readonly Color32 Rock = new(46, 34, 36, 255);

        /// <summary>The embers in lava rock.</summary>
        public static readonly Color32 Ember = new(190, 64, 18, 255);

        /// <summary>The faint warm rim of lava rock.</summary>
        public static readonly Color RockRim = new(1f, 0.45f, 0.25f, 0.1f);

        /// <summary>Sparks over the lava.</summary>
        public static readonly Color Sparks = new(1f, 0.55f, 0.15f, 0.9f);

        /// <summary>The sky garden's clouds.</summary>
        public static readonly Color32 CloudWhite = new(236, 240, 255, 255);

        /// <summary>The warm motes of the sky garden.</summary>
        public static readonly Color32 SunWarm = new(255, 236, 200, 255);

        /// <summary>The cool motes of the sky garden.</summary>
        public static readonly Color32 SunCool = new(205, 225, 255, 220);

        /// <summary>The glowing tips of the crystals.</summary>
        public static readonly Color32 CrystalTip = new(220, 250, 255, 255);

        /// <summary>The crystals' inner light.</summary>
        public static readonly Color CrystalGlow = new(0.6f, 0.9f, 1f, 1f);

        /// <summary>What the crystals blend the theme's element colour towards.</summary>
        public static readonly Color CrystalBlend = new(0.75f, 0.95f, 1f, 1f);

        /// <summary>Rain.</summary>
        public static readonly Color Rain = new(0.78f, 0.88f, 1f, 0.55f);

        /// <summary>A raindrop's streak.</summary>
        public static readonly Color32 RainDrop = new(255, 255, 255, 150);

        /// <summary>The tesseract's faces.</summary>
        public static readonly Color TesseractFaces = new(1f, 1f, 1f, 0.16f);

        /// <summary>The tesseract's edges.</summary>
        public static readonly Color TesseractLines = new(1f, 1f, 1f, 0.9f);

        /// <summary>Behind the reflected logo and the level-select screen.</summary>
        public static readonly Color32 Logo = new(0, 17, 63, 255);
    }

    /// <summary>The screens and overlays: fades, level select and the HUD's lines.</summary>
    public static class Screens
    {
        /// <summary>A transition that fades nothing in.</summary>
        public static readonly Color ClearFade = new(0f, 0f, 0f, 0f);

        /// <summary>Full white, that a material or a line starts from.</summary>
        public static readonly Color Opaque = new(1f, 1f, 1f, 1f);

        /// <summary>The level-select floor.</summary>
        public static readonly Color32 LevelSelectFloor = new(6, 22, 66, 255);

        /// <summary>The top of the level-select sky.</summary>
        public static readonly Color32 SkyTop = new(0, 14, 52, 255);

        /// <summary>The level-select sky at the horizon.</summary>
        public static readonly Color32 SkyHorizon = new(34, 56, 118, 255);

        /// <summary>A level pad's base.</summary>
        public static readonly Color32 LevelPadBase = new(128, 134, 150, 255);

        /// <summary>A level pad's top.</summary>
        public static readonly Color32 LevelPadTop = new(170, 176, 192, 255);

        /// <summary>The thin ring around a level pad.</summary>
        public static readonly Color32 LevelPadRing = new(255, 255, 255, 200);

        /// <summary>The ring around the selected level.</summary>
        public static readonly Color32 SelectedRing = new(200, 248, 255, 255);

        /// <summary>The darkening behind the selected level, faded in by its animation.</summary>
        public static readonly Color SelectedDarkener = new(0f, 0.02f, 0.08f, 0f);

        /// <summary>The foot of the selected level's light column.</summary>
        public static readonly Color32 MarkerColumn = new(255, 255, 255, 70);

        /// <summary>The top of the light column, faded out.</summary>
        public static readonly Color32 MarkerColumnTop = new(255, 255, 255, 0);

        /// <summary>A locked level's number.</summary>
        public static readonly Color LockedGrey = new(0.3f, 0.3f, 0.3f, 1f);

        /// <summary>A completed and selected level's centre.</summary>
        public static readonly Color CompletedGrey = new(0.2f, 0.2f, 0.2f, 1f);

        /// <summary>A level button while it is selected.</summary>
        public static readonly Color SelectedRed = new(1f, 0f, 0f, 1f);
    }

    /// <summary>The level editor's grid, focus and markers.</summary>
    public static class Editor
    {
        /// <summary>The grid lines.</summary>
        public static readonly Color Grid = new(1f, 1f, 1f, 0.12f);

        /// <summary>The cell under the pointer.</summary>
        public static readonly Color Focus = new(0.3f, 0.9f, 1f, 1f);

        /// <summary>The element about to be placed.</summary>
        public static readonly Color Preview = new(1f, 1f, 1f, 0.45f);

        /// <summary>The overlays' buttons.</summary>
        public static readonly Color Button = new(1f, 1f, 1f, 0.14f);

        /// <summary>A warning text.</summary>
        public static readonly Color Warning = new(1f, 0.55f, 0.45f, 1f);

        /// <summary>An element that can be connected.</summary>
        public static readonly Color32 Connectable = new(255, 0, 0, 255);

        /// <summary>The element a connection would reach.</summary>
        public static readonly Color32 Candidate = new(0, 255, 0, 255);
    }

    /// <summary>The showcase scene's own light and pieces, beside the theme and group colours it borrows.</summary>
    public static class Showcase
    {
        /// <summary>The showcase's ambient light.</summary>
        public static readonly Color Ambient = new(0.3f, 0.32f, 0.5f, 1f);

        /// <summary>The showcase's light from below.</summary>
        public static readonly Color Ground = new(0.12f, 0.12f, 0.22f, 1f);

        /// <summary>The showcase's time glow.</summary>
        public static readonly Color32 TimeCyan = new(80, 235, 255, 255);

        /// <summary>The showcase's dark pieces.</summary>
        public static readonly Color32 Dark = new(44, 48, 66, 255);

        /// <summary>The showcase's light pieces.</summary>
        public static readonly Color32 Light = new(232, 236, 240, 255);
    }
}
