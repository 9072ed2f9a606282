namespace PlatterRush.Art;
/// <summary>
/// Names of the parts gameplay looks up in the models (paths are slash-separated from the model's
/// root). Templates find them with <see cref="ModelBuilder.Require"/>.
/// </summary>
public static class ModelParts
{
    // The chef. The root carries the animator, so it is the animated view.
    public const string Body = "Body";
    public const string Head = "Body/Head";
    public const string Hat = "Body/Head/Hat";
    public const string ArmLeft = "Body/ArmL";
    public const string ArmRight = "Body/ArmR";
    public const string HandRight = "Body/ArmR/HandR";
    public const string Knife = "Body/ArmR/HandR/Knife";
    public const string Hitbox = "Body/ArmR/HandR/Knife/Hitbox";
    public const string KnifeTrail = "Body/ArmR/HandR/Knife/Trail";
    public const string TrailPoint = "Body/ArmR/HandR/Knife/TrailPoint";
    public const string LegLeft = "LegL";
    public const string LegRight = "LegR";
    public const string StackPoints = "StackPoints";
    public const string StackPointPrefix = "StackPoint";

    // Prey: one child per damage look, healthiest first, each with the same part names inside.
    public const string LookPrefix = "Look";

    // Diners.
    public const string DinerHead = "Body/Head";
    public const string EyeLeft = "Body/Head/EyeL";
    public const string EyeRight = "Body/Head/EyeR";
    public const string Mouth = "Body/Head/Mouth";

    // Tables and plates.
    public const string Seat = "Seat";
    public const string PlateSpot = "PlateSpot";
    public const string DepositZone = "DepositZone";
    public const string Slots = "Slots";
    public const string SlotPrefix = "Slot";

    // Loot: the child that spins and bobs while the root flies.
    public const string View = "View";

    public static string Look(int index) => LookPrefix + index.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public static string StackPoint(int index) => $"{StackPoints}/{StackPointPrefix}{index.ToString(System.Globalization.CultureInfo.InvariantCulture)}";

    public static string Slot(int index) => $"{Slots}/{SlotPrefix}{index.ToString(System.Globalization.CultureInfo.InvariantCulture)}";
}
