using System.Net;

namespace Hogshot.Services.Probe;

/// <summary>
/// The echo probe's address setting: a dotted-quad IPv4 address of one host and nothing else. The command line and
/// the probe both read it here, so an address the command line takes is one the probe pings.
/// </summary>
public static class EchoProbeAddress
{
    public const string Default = "127.0.0.1";

    /// <summary>
    /// Accepts exactly four decimal parts of 0 to 255 without leading zeros ("127.0.0.1"); shorthand, hex, octal,
    /// IPv6 and host names are refused, so the setting means the same thing everywhere. Addresses that name no single
    /// host (the unspecified 0.0.0.0, the broadcast 255.255.255.255, multicast 224.0.0.0 to 239.255.255.255) are
    /// refused too.
    /// </summary>
    public static bool TryParse(string? text, out IPAddress address, out string error) =>
        TryParse(text, out address, out error, out _);

    /// <inheritdoc cref="TryParse(string?, out IPAddress, out string)"/>
    /// <param name="warning">Set for an accepted address that ends in .255, which may be a subnet's broadcast.</param>
    public static bool TryParse(string? text, out IPAddress address, out string error, out string? warning)
    {
        address = IPAddress.None;
        error = "";
        warning = null;
        if (string.IsNullOrWhiteSpace(text))
        {
            error = "The probe address is empty; give a dotted-quad IPv4 address such as 127.0.0.1.";
            return false;
        }
        var parts = text.Split('.');
        var bytes = new byte[4];
        bool ok = parts.Length == 4;
        for (int i = 0; ok && i < 4; i++) ok = TryOctet(parts[i], out bytes[i]);
        if (!ok)
        {
            error = $"'{text}' is not a dotted-quad IPv4 address (four numbers 0-255, such as 127.0.0.1).";
            return false;
        }
        string? notAHost = bytes switch
        {
            [0, 0, 0, 0] => "the unspecified address",
            [255, 255, 255, 255] => "the broadcast address",
            [>= 224 and <= 239, ..] => "a multicast address",
            _ => null,
        };
        if (notAHost != null)
        {
            error = $"'{text}' is {notAHost}, not one host to ping; give a host's address such as 127.0.0.1.";
            return false;
        }
        if (bytes[3] == 255) warning = $"The probe address '{text}' ends in .255, which may be a subnet's broadcast address.";
        address = new IPAddress(bytes);
        return true;
    }

    private static bool TryOctet(string part, out byte value)
    {
        value = 0;
        if (part.Length is 0 or > 3) return false;
        if (part.Length > 1 && part[0] == '0') return false;
        int n = 0;
        foreach (char c in part)
        {
            if (c is < '0' or > '9') return false;
            n = n * 10 + (c - '0');
        }
        if (n > 255) return false;
        value = (byte)n;
        return true;
    }
}
