namespace Facet;

/// <summary>
/// Ad unit identifiers of the build. The values are placeholders of the simulated network; a release
/// replaces this file. They are never written to the log.
/// </summary>
public static class FennicIdManagment
{
    public static readonly string FennicAndroidBannerId = "ca-app-pub-0000000000000000/1000000001";
    public static readonly string FennicAndroidRewardedId = "ca-app-pub-0000000000000000/1000000002";
    public static readonly string FennicAndroidInterstitialId = "ca-app-pub-0000000000000000/1000000003";
    public static readonly string FennicIOSBannerId = "ca-app-pub-0000000000000000/2000000001";
    public static readonly string FennicIOSRewardedId = "ca-app-pub-0000000000000000/2000000002";
    public static readonly string FennicIOSInterstitialId = "ca-app-pub-0000000000000000/2000000003";
}
