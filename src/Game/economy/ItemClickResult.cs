namespace PlatterRush.Economy;

/// <summary>Receives the outcome of a click on a market item.</summary>
public delegate void ItemClickResult(EnumClickResult result);
