-- Score uploads as the game sends them, each with its own score so the table keeps growing.
local counter = 0

request = function()
  counter = counter + 1
  local body = "video_game_id=21&player=Bench%20Player&score=" .. (counter % 100000 + 1) .. "&ip=127.0.0.1&ua=android"
  return wrk.format("POST", "/video_games/score/save", { ["Content-Type"] = "application/x-www-form-urlencoded" }, body)
end
