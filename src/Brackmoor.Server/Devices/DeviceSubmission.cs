using Brackmoor.Server.Http;

namespace Brackmoor.Server.Devices;

/// <summary>
/// The identifier-upload form as the client sends it: "radio_id" (a number, "9999" from the game) and
/// "device_id" (the advertising identifier: up to 64 of ASCII letters, digits, "-", "_" and "."; empty
/// from a device that has none).
/// </summary>
public sealed record DeviceSubmission(string RadioId, string DeviceId)
{
    public const int MaxRadioIdLength = 16;
    public const int MaxDeviceIdLength = 64;

    public static DeviceSubmission? Read(IFormCollection form, out string reason)
    {
        if (!FormReader.TryGetSingle(form, "radio_id", out var radioId, out reason)) return null;
        if (radioId.Length is 0 or > MaxRadioIdLength || !radioId.All(char.IsAsciiDigit))
        {
            reason = $"radio_id must be 1 to {MaxRadioIdLength} digits";
            return null;
        }
        if (!FormReader.TryGetSingle(form, "device_id", out var deviceId, out reason)) return null;
        if (deviceId.Length > MaxDeviceIdLength || !deviceId.All(IsIdCharacter))
        {
            reason = $"device_id must be at most {MaxDeviceIdLength} of letters, digits, '-', '_' and '.'";
            return null;
        }
        return new DeviceSubmission(radioId, deviceId);
    }

    private static bool IsIdCharacter(char c) => char.IsAsciiLetterOrDigit(c) || c is '-' or '_' or '.';
}
