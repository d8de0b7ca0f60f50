/*
 * Gathers the route groups, so that one call to Map registers them on the app.
 */
namespace Quillmoor.Server.Api;

internal static class ServiceRoutes
{
    public static void Map(WebApplication app)
    {
        TimeRoutes.Map(app);
        AuthRoutes.Map(app);
        LeaderboardRoutes.Map(app);
        MatchRoutes.Map(app);
        HouseAdRoutes.Map(app);
    }
}
