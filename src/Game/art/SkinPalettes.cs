namespace PlatterRush.Art;

using PlatterRush.Engine;

/// <summary>The chef's skins' colours, shared by the chef in the levels, the market's previews and the skins' icons.</summary>
public static class SkinPalettes
{
    /// <summary>The skins of the configuration by name, in coat, hat and skin colours.</summary>
    public static readonly (string Name, (Color Coat, Color Hat, Color Skin) Colours)[] All =
    [
        ("Bistro", (Color.FromHex("#2B2F3A"), Color.White, Color.FromHex("#FFD2A6"))),
        ("Baker", (Color.White, Color.FromHex("#F3E2C0"), Color.FromHex("#F2B98A"))),
        ("Farmer", (Color.FromHex("#6BD66B"), Color.FromHex("#E8C15A"), Color.FromHex("#C68A5C"))),
        ("Barbecue", (Color.FromHex("#D93B30"), Color.FromHex("#222630"), Color.FromHex("#FFD2A6"))),
        ("Pirate", (Color.FromHex("#8A2B2B"), Color.FromHex("#1E1E28"), Color.FromHex("#E0A878"))),
        ("Sushi", (Color.White, Color.FromHex("#FF4D6D"), Color.FromHex("#FFD9B0"))),
        ("Space", (Color.FromHex("#4DA3FF"), Color.FromHex("#D8E6FF"), Color.FromHex("#FFD2A6"))),
        ("Royal", (Color.FromHex("#7B4DFF"), Color.FromHex("#FFD447"), Color.FromHex("#F2B98A"))),
        ("Golden", (Color.FromHex("#FFC933"), Color.FromHex("#FFE680"), Color.FromHex("#FFD2A6"))),
    ];
}
