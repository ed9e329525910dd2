namespace Facet;

/// <summary>Facts about an installed package; kept for the store integration, filled by nothing yet.</summary>
public sealed class PackageAppInfo
{
    public string versionName = "";
    public string versionCode = "";
    public string packageName = "";
    public string sharedUserId = "";
    public string sharedUserLabel = "";
    public long lastUpdateTime;
}
