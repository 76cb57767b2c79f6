namespace Rooftops.Foundation;

/// <summary>Holder of the double-precision math helpers (<c>Utilites.Math.Round</c>).</summary>
public static class Utilites
{
    public static class Math
    {
        /// <summary>floor(value × pow + 0.5) / pow: rounding to a step of 1 / pow, halves toward +infinity.</summary>
        public static double Round(double Value, double Pow) => System.Math.Floor(Value * Pow + 0.5) / Pow;

        /// <summary>The float form: the product in float, the floor and division in double.</summary>
        public static float Round(float Value, float Pow)
        {
            var scaled = Value * Pow;
            return (float)(System.Math.Floor(scaled + 0.5) / Pow);
        }
    }
}
