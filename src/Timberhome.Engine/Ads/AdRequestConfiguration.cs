namespace Timberhome.Engine.Ads;

/// <summary>SDK-wide request settings: the devices that get test ads.</summary>
/// <param name="TestDeviceIds">Device identifiers, 32 hexadecimal digits each.</param>
public sealed record AdRequestConfiguration(IReadOnlyList<string> TestDeviceIds);
