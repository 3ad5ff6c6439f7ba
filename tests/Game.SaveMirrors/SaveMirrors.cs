// The save records as plain serializable classes with the same full names and members as the game's, so the
// platform's reference serializer can read and write the game's files in the tests. Nothing else uses them.
namespace Tavio;

public static class GameSave_Base
{
    [Serializable]
    public class Data
    {
        public int vers;
        public int installDate;
        public List<int> moneys = new();
        public int lv;
        public int lvDst;
        public int exp;
        public int signDate;
        public int signTimes;
        public int teachStep;
        public List<int> shopBuyTimes = new();
        public int shopRefreshDate;
    }
}

public static class GameSave_Clothes
{
    [Serializable]
    public class Data
    {
        public int vers;
        public List<List<int>> _clothes = new();
        public List<int> _dress = new();
    }
}

public static class GameSave_Lv
{
    [Serializable]
    public class Data
    {
        public int vers;
        public List<int> _stars = new();
        public int _missionProg;
    }
}

public static class GameSave_Photo
{
    [Serializable]
    public class Data
    {
        public int vers;
        public List<PhotoInfo> photos = new();
        public long time_refreshScore;
    }

    [Serializable]
    public class PhotoInfo
    {
        public int imgIdx;
        public double score;
        public long time;
    }
}

public static class GameSave_Task
{
    [Serializable]
    public class Data
    {
        public int vers;
        public List<int> progs = new();
        public int progDate;
    }
}
