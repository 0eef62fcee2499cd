/*
 * Solves a linear system by Gaussian elimination. Eliminate must run column by column from the
 * left, to leave zeros below the diagonal. Gauss then looks for contradictions and counts the rows
 * that still bind an unknown, and Substitute works from the last unknown up.
 */
namespace Vellaquin.Host;

public static partial class MathUtils
{
    private const int SolutionDecimals = 3;

    /// <summary>Solves linear equations, one to a row with its right side last. The matrix is left as it is.</summary>
    /// <returns>
    /// The unknowns to three decimals; none if they are not determined; null if there is no solution.
    /// </returns>
    public static double[]? Gauss(double[,] matrix)
    {
        ArgumentNullException.ThrowIfNull(matrix);
        var unknowns = matrix.GetLength(1) - 1;
        if (unknowns < 1)
            return null;
        if (matrix.GetLength(0) < unknowns)
            return [];

        // Chunk makes new arrays, so the swaps and divisions that follow do not reach the caller's
        // matrix.
        var rows = matrix.Cast<double>().Chunk(unknowns + 1).ToArray();
        for (var column = 0; column < Math.Min(rows.Length - 1, unknowns); column++)
            Eliminate(rows, column);

        var equations = 0;
        for (var i = 0; i < rows.Length; i++)
        {
            // Rows past the last unknown give an empty span, so only their right side is tested: 0
            // = 0 passes, 0 = 5 means no solution.
            if (rows[i].AsSpan(Math.Min(i, unknowns)..unknowns).ContainsAnyExcept(0))
                equations++;
            else if (rows[i][unknowns] != 0)
                return null;
        }

        return equations < unknowns ? [] : Substitute(rows, unknowns);
    }

    private static void Eliminate(double[][] rows, int column)
    {
        // The largest entry as pivot limits rounding error; if even that is 0, the column has
        // nothing to eliminate.
        var best = Enumerable.Range(column, rows.Length - column).MaxBy(i => Math.Abs(rows[i][column]));
        (rows[column], rows[best]) = (rows[best], rows[column]);

        var pivotRow = rows[column];
        var pivot = pivotRow[column];
        if (pivot == 0)
            return;

        for (var j = column; j < pivotRow.Length; j++)
            pivotRow[j] /= pivot;

        foreach (var row in rows.Skip(column + 1).Where(row => row[column] != 0))
        {
            // Saved first, because the loop starts by overwriting row[column]. A pivot row 1, 0.5,
            // 2.5 turns the row 1, -1, 1 into 0, 1.5, 1.5.
            var lead = row[column];
            for (var j = column; j < row.Length; j++)
                row[j] = pivotRow[j] - (row[j] / lead);
        }
    }

    private static double[] Substitute(double[][] rows, int unknowns)
    {
        var solution = new double[unknowns];
        for (var i = unknowns - 1; i >= 0; i--)
        {
            var rest = rows[i][unknowns];
            for (var j = i + 1; j < unknowns; j++)
                rest -= rows[i][j] * solution[j];
            // The division matters for the last row, which is not scaled when there are as many
            // rows as unknowns.
            solution[i] = rows[i][i] == 0 ? 0 : Math.Round(rest / rows[i][i], SolutionDecimals);
        }

        return solution;
    }
}
