using Petal.Desktop;

namespace Petal.Desktop.Tests;

public class PictureBandsTests
{
    [Theory]
    [InlineData(1920, 1080)] // the photo: bands of 273 rows, a shorter last one
    [InlineData(1280, 720)]
    [InlineData(64, 64)]      // one band
    [InlineData(1, 1)]
    [InlineData(600000, 3)]   // a row larger than a band: one row each
    public void Bands_cover_every_row_once_and_land_upside_down_in_the_engines_order(int width, int height)
    {
        var engineRows = new int[height];
        int expectedTop = 0;
        foreach (var band in PictureBands.For(width, height))
        {
            Assert.Equal(expectedTop, band.Top);
            Assert.InRange(band.Rows, 1, PictureBands.RowsPerBand(width, height));
            Assert.True(band.Rows == 1 || (long)band.Rows * width * 4 <= PictureBands.BandBytes);
            // Read back bottom row first: its last target row is the first engine row it fills.
            for (int i = 0; i < band.Rows; i++)
            {
                int targetRow = band.Top + band.Rows - 1 - i;
                int engineRow = band.FirstEngineRow + i;
                Assert.Equal(height - 1 - targetRow, engineRow);
                engineRows[engineRow]++;
            }
            expectedTop += band.Rows;
        }
        Assert.Equal(height, expectedTop);
        Assert.All(engineRows, n => Assert.Equal(1, n));
    }
}
