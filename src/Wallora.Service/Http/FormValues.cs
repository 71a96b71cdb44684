using Microsoft.Extensions.Primitives;

namespace Wallora.Service.Http;

public static class FormValues
{
    /// <summary>Reads a switch sent as "true" or "false"; an absent field is false.</summary>
    public static bool TryReadFlag(StringValues value, out bool flag)
    {
        flag = false;
        return StringValues.IsNullOrEmpty(value) || bool.TryParse(value.ToString().Trim(), out flag);
    }
}
