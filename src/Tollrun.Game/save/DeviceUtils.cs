/// <summary>Device facts. Off a phone there is no device identifier, and every desktop reads as the developer's.</summary>
public static class DeviceUtils
{
    public static string UniqueId => "Developer";
}
