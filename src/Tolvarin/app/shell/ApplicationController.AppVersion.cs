using System.Globalization;

namespace Tolvarin;

public sealed partial class ApplicationController
{
    /// <summary>A version text split into its numbered parts ("1.2.10" is 1, 2, 10).</summary>
    public sealed class AppVersion
    {
        /// <exception cref="FormatException">A part of the text is not a decimal integer.</exception>
        public AppVersion(string? version)
        {
            var text = string.IsNullOrEmpty(version) ? "0" : version;
            parts = Array.ConvertAll(text.Split('.'), part => int.Parse(part, NumberStyles.Integer, CultureInfo.InvariantCulture));
        }

        public int[] parts { get; }
    }
}
