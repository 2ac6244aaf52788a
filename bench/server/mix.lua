-- Nine top-score reads to one upload, each upload with its own score.
local counter = 0

request = function()
  counter = counter + 1
  if counter % 10 ~= 0 then
    return wrk.format("GET", "/video_games/topscore/21")
  end
  local body = "video_game_id=21&player=Bench%20Mix&score=" .. (counter % 1000000 + 1) .. "&ip=127.0.0.1&ua=android"
  return wrk.format("POST", "/video_games/score/save", { ["Content-Type"] = "application/x-www-form-urlencoded" }, body)
end
