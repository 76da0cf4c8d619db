namespace Torqueline.Content.Maps.Roads;

/// <summary>The holder a piece of scenery is drawn under, so an area can be shown or hidden as a whole.</summary>
public enum MapArea
{
    /// <summary>Always shown: the ground and what must never disappear under the car.</summary>
    Ground,
    City,
    Port,
    Airport,
    Offroad,
    CityDetails,
    CityOffroad,
    CityAirport,
    AirportOffroad,
    PortCity,
}
