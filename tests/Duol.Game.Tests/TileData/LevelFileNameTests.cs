/*
 * Pins how a level number picks its 50-level data file: 99 still belongs to LevelData_50_99, while
 * 100 opens the next range. The negative cases fall into the first range, and 500 and int.MaxValue
 * give the bare prefix.
 */
using com.morvik.duol;

namespace Duol.Game.Tests.TileData;

public class LevelFileNameTests
{
    [Theory]
    [InlineData(0, "LevelData_0_49")]
    [InlineData(49, "LevelData_0_49")]
    [InlineData(-3, "LevelData_0_49")]
    [InlineData(int.MinValue, "LevelData_0_49")]
    [InlineData(50, "LevelData_50_99")]
    [InlineData(99, "LevelData_50_99")]
    [InlineData(100, "LevelData_100_149")]
    [InlineData(249, "LevelData_200_249")]
    [InlineData(250, "LevelData_250_299")]
    [InlineData(449, "LevelData_400_449")]
    [InlineData(450, "LevelData_450_499")]
    [InlineData(499, "LevelData_450_499")]
    [InlineData(500, "LevelData_")]
    [InlineData(int.MaxValue, "LevelData_")]
    public void Level_number_names_the_file_of_its_range(int level, string expected)
    {
        Assert.Equal(expected, OperationLevelData.FileName(level));
    }
}
