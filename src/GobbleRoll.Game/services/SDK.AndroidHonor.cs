namespace GobbleRoll.Game.Services;

public partial class SDK
{
    /// <summary>The store channel codes, one per device maker, and the code of the running build.</summary>
    public static class AndroidHonor
    {
        public static string honornumber = "";

        public static string DefHonor => "1000";
        public static string XIAOMI => "1005";
        public static string OPPO => "1007";
        public static string VIVO => "1008";
        public static string HUAWEI => "1012";
        public static string OTHER => "1238";
    }
}
