using System.Globalization;
using System.Text;

namespace FW.Base;

/// <summary>Small helpers of the framework core.</summary>
public static class Utils
{
    /// <summary>Text helpers.</summary>
    public static class Text
    {
        private const int InitialCapacity = 1024;

        [ThreadStatic]
        private static StringBuilder? s_CachedStringBuilder;

        [ThreadStatic]
        private static bool s_formatting;

        /// <summary>
        /// Composite formatting ("{0}") in the invariant culture through one reused buffer per thread.
        /// An argument whose text formats again on the same thread gets an ordinary one-off format.
        /// </summary>
        public static string Format(string format, params object?[] args)
        {
            if (format is null)
            {
                throw new FrameworkException("Utils format string is invalid.");
            }

            if (args is null)
            {
                throw new FrameworkException("Utils format args is invalid.");
            }

            if (s_formatting)
            {
                return string.Format(CultureInfo.InvariantCulture, format, args);
            }

            var buffer = s_CachedStringBuilder ??= new StringBuilder(InitialCapacity);
            s_formatting = true;
            try
            {
                buffer.Length = 0;
                buffer.AppendFormat(CultureInfo.InvariantCulture, format, args);
                return buffer.ToString();
            }
            finally
            {
                s_formatting = false;
            }
        }
    }
}
