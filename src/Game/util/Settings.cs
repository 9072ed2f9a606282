namespace PlatterRush.Util;

using game;

/// <summary>
/// The build settings: identifiers, version numbers, feature switches and advertising keys,
/// fixed when the game is built. The feature switches of the shipped build are all off; the
/// models behind them still load and save.
/// </summary>
public static class Settings
{
    public const string PACKAGE_ID = "com.platterrush.game";
    public const string PACKAGE_ID_FULL = PACKAGE_ID;
    public const string DATA_FILE = "game.dat";
    public const string IOS_APP_ID = "";
    public const string FACEBOOK_APP_ID = "100000000000000";
    public const string TENJIN_KEY = "PLATTERRUSH000000000000000000000";
    public const string GAME_COMPANY_NAME = "Platter Rush Team";
    public const string GAME_PROJECT_NAME = "platterrush";
    public const string CLIENT_APP_NAME = "Platter Rush";
    public const string CLIENT_APP_ICON = "Main/Icon";
    public const string VERSION = ProductInfo.Version;
    public const int VERSION_CODE = 100;
    public const int VERSION_REV_NUMBER = 455;
    public const string VERSION_REV_HASH = "0a1b2";
    public const string VERSION_BRANCH = "main";
    // The switches are read-only fields rather than constants so that code behind a switch that
    // is off still compiles without unreachable-code warnings.
    public static readonly bool CONNECT_PURCHASING = false;
    public static readonly bool OFFLINE_REWARD_ENABLE = false;
    public static readonly bool DAILY_REWARD_ENABLE = false;
    public static readonly bool LEVEL_REWARD_ENABLE = false;
    public static readonly bool BUFF_SECTION_ENABLE = false;
    public static readonly bool SHOP_ENABLE = false;
    public const string ADS_MEDIATION_KEY = "";
    public const string ADS_BANNER_UNIT = "";
    public const string ADS_INTERSTITIAL_UNIT = "";
    public const string ADS_REWARD_UNIT = "";
    public const EnumAndroidStore ANDROID_TARGET_STORE = EnumAndroidStore.GPLAY;

    /// <summary>
    /// Salt of the save key derivation (16 ASCII characters). A build reads only saves written
    /// with the same salt and <see cref="VI_KEY"/>, so these never change once shipped.
    /// </summary>
    public const string SALT_KEY = "PlatterRushSalt1";

    /// <summary>Initialisation vector of the save cipher (16 ASCII characters).</summary>
    public const string VI_KEY = "PlatterRushIV-16";

    /// <summary>The public HTTPS server whose "date" header corrects the game's clock.</summary>
    public const string TIME_SERVER_URL = "https://www.google.com/";

    /// <summary>How long the time request may take before the clock stays uncorrected.</summary>
    public const double TIME_SERVER_TIMEOUT_SECONDS = 5;
}
