namespace PlatterRush.Economy;

/// <summary>The views of an upgrade button.</summary>
public enum BuffButtonView
{
    Max,
    Price,
    Advertisement,
    PriceTooHigh,
}
