namespace Engine.UI;

/// <summary>What an <see cref="InputField"/> accepts from the keyboard and the clipboard.</summary>
public enum InputFieldContentType
{
    /// <summary>Any printable character.</summary>
    Standard,

    /// <summary>A decimal number: digits, one point and a leading minus.</summary>
    DecimalNumber,
}
