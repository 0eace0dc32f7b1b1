using Vantorix.Engine.Rendering;

namespace Vantorix.Game.Content.Scenes;

/// <summary>The showcase's colours: the game's palette of sand, olive, khaki, concrete, steel and amber.</summary>
internal static class ShowcasePalette
{
    public static readonly Color32 Sand = Color32.FromHex("#c9b48a");
    public static readonly Color32 SandDark = Color32.FromHex("#b09a70");
    public static readonly Color32 DryGrass = Color32.FromHex("#9c9660");
    public static readonly Color32 Mesa = Color32.FromHex("#b58a66");
    public static readonly Color32 Olive = Color32.FromHex("#5f6b3c");
    public static readonly Color32 OliveDark = Color32.FromHex("#4a5430");
    public static readonly Color32 Khaki = Color32.FromHex("#a89870");
    public static readonly Color32 KhakiDark = Color32.FromHex("#8c7d58");
    public static readonly Color32 Concrete = Color32.FromHex("#9d9a92");
    public static readonly Color32 ConcreteDark = Color32.FromHex("#85827a");
    public static readonly Color32 Steel = Color32.FromHex("#6c7074");
    public static readonly Color32 SteelDark = Color32.FromHex("#4c5054");
    public static readonly Color32 Rust = Color32.FromHex("#8e4f2c");
    public static readonly Color32 Wood = Color32.FromHex("#8a6a44");
    public static readonly Color32 WoodDark = Color32.FromHex("#6c5236");
    public static readonly Color32 Stone = Color32.FromHex("#8d8272");
    public static readonly Color32 Tyre = Color32.FromHex("#3a3834");
    public static readonly Color32 Amber = Color32.FromHex("#d9902e");
    public static readonly Color32 AmberDark = Color32.FromHex("#a8641e");
}
